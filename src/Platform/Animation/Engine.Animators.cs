namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private AnimatorSystem? animators;

    /// <summary>The enabled animators, stepped once a frame.</summary>
    public AnimatorSystem Animators => animators ??= new AnimatorSystem(this);
}
