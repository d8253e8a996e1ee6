using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Animation;

/// <summary>Takes the calls of animation events and writes down what it heard and in which frame.</summary>
internal sealed class Bell : Component
{
    public List<string> Heard { get; } = new();

    /// <summary>A state to play when <see cref="SwitchOver"/> is called.</summary>
    public string? switchTo;

    public void Ring() => Heard.Add($"Ring@{Engine.Time.FrameCount}");

    public void Knock(int times) => Heard.Add($"Knock({times})@{Engine.Time.FrameCount}");

    public void SwitchOver()
    {
        Heard.Add($"SwitchOver@{Engine.Time.FrameCount}");
        GetComponent<Animator>()!.Play(switchTo!);
    }

    public void SwitchOff()
    {
        Heard.Add($"SwitchOff@{Engine.Time.FrameCount}");
        GetComponent<Animator>()!.Enabled = false;
    }

    public int Count(string call) => Heard.FindAll(h => h.StartsWith(call + "@", StringComparison.Ordinal) || h.StartsWith(call + "(", StringComparison.Ordinal)).Count;
}
