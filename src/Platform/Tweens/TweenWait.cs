namespace Tumbletown.Platform;

/// <summary>A routine's wait on one use of a tween: done once that use has completed or been killed.</summary>
internal sealed class TweenWait(TweenCore? core, int generation) : IWait
{
    public bool IsDone => core is null || core.Generation != generation;
}
