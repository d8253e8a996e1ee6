namespace Tumbletown.Platform;

/// <summary>
/// A handle on a running tween, returned by the tween methods (<c>transform.MoveTo(p, 0.25f)</c>) and set up
/// fluently: <c>.SetEase(Ease.Linear).SetDelay(0.1f).OnComplete(...)</c>. The tween behind it is pooled:
/// once it has completed or been killed the handle goes quiet (every call does nothing, <see cref="IsActive"/>
/// is false), even after its storage was reused by another tween. <c>default(Tween)</c> is such a quiet handle.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>The pooled state this handle was given (tests check reuse with it).</summary>
    internal TweenCore? Core => core;

    private TweenCore? Live => core is not null && core.Generation == generation ? core : null;

    /// <summary>True until the tween completes or is killed (a paused tween is active).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { IsPaused: false };

    /// <summary>The length of one cycle in seconds (0 for a quiet handle).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Sets the easing curve (the default is <see cref="Ease.OutQuad"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all (-1: for ever) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    /// <summary>Waits this many seconds before the first cycle; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Adds an action that runs once, right after the final value has been written.</summary>
    public Tween OnComplete(Action action)
    {
        Live?.AddOnComplete(action);
        return this;
    }

    /// <summary>Adds an action that runs after every step that wrote a value.</summary>
    public Tween OnUpdate(Action action)
    {
        Live?.AddOnUpdate(action);
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        var live = Live;
        if (live is null) return;
        if (complete) live.Complete();
        else live.Die();
    }

    /// <summary>Holds the tween where it is; the time it is held does not count.</summary>
    public Tween Pause()
    {
        Live?.Pause();
        return this;
    }

    /// <summary>Lets a paused tween go on.</summary>
    public Tween Play()
    {
        Live?.Play();
        return this;
    }

    /// <summary>A wait for routines: done once this tween has completed or been killed (allocates one small object).</summary>
    public IWait WaitForCompletion() => new TweenWait(Live, generation);
}
