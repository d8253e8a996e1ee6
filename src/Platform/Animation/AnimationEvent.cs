namespace Tumbletown.Platform;

/// <summary>
/// A call by name at a time of a clip: the animator's object gets <see cref="SceneObject.SendMessage"/> of
/// <see cref="FunctionName"/>, with the integer when the event has one (a method without parameters of that
/// name is called when no component takes the integer).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, int? intParameter = null)
    {
        Time = time;
        FunctionName = functionName;
        IntParameter = intParameter;
        Argument = intParameter;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public int? IntParameter { get; }

    /// <summary>The integer boxed once, so that firing the event allocates nothing for it.</summary>
    internal object? Argument { get; }

    public override string ToString() => IntParameter is { } n ? $"{FunctionName}({n}) at {Time}s" : $"{FunctionName}() at {Time}s";
}
