namespace Tumbletown.Platform;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, ease and callbacks. Subclasses read
/// the start value (<see cref="Begin"/>) and write values (<see cref="Apply"/>). Its generation grows every
/// time it dies, so handles of an earlier use see it as gone.
/// </summary>
internal abstract class TweenCore
{
    private const double Epsilon = 1e-6;

    private Ease ease = Ease.Default;
    private Action? onComplete;
    private Action? onUpdate;
    private float duration;
    private double inverseDuration;
    private float delay;
    private int loops = 1;
    private LoopType loopType;
    private double elapsed;
    private double lastClock;
    private bool begun;

    internal int Generation { get; private set; }

    internal bool IsDead { get; private set; }

    internal bool IsPaused { get; private set; }

    /// <summary>What the tween is "of" for the runner's kill, pause and play by target.</summary>
    internal object Target { get; private set; } = null!;

    /// <summary>The component whose destruction stops the tween silently (none for plain objects).</summary>
    internal Component? Owner { get; private set; }

    internal Stack<TweenCore>? Pool { get; set; }

    internal float Duration => duration;

    protected void Setup(object target, Component? owner, float seconds, double clock)
    {
        Target = target;
        Owner = owner;
        duration = Math.Max(0f, seconds);
        inverseDuration = duration > 0f ? 1.0 / duration : 0.0;
        lastClock = clock;
        IsDead = false;
    }

    internal void SetEase(Ease value) => ease = value;

    internal void SetDelay(float seconds) => delay = Math.Max(0f, seconds);

    internal void SetLoops(int count, LoopType type)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
    }

    internal void AddOnComplete(Action action) => onComplete += action;

    internal void AddOnUpdate(Action action) => onUpdate += action;

    internal void Pause() => IsPaused = true;

    internal void Play() => IsPaused = false;

    /// <summary>Reads the start value; called once, on the first step after the delay.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased fraction <paramref name="eased"/> (linear progress <paramref name="progress"/>).</summary>
    protected abstract void Apply(float eased, float progress);

    /// <summary>Drops the references to targets and delegates before going back to the pool.</summary>
    protected abstract void ClearTarget();

    /// <summary>Destroying an object marks its transform and every component in its tree destroyed.</summary>
    internal bool IsOwnerGone => Owner is { IsDestroyed: true };

    /// <summary>Advances to the clock reading <paramref name="clock"/>; runs OnComplete if this step ends it.</summary>
    internal void Step(double clock)
    {
        var delta = clock - lastClock;
        lastClock = clock;
        if (IsDead || IsPaused) return;
        if (IsOwnerGone) { Die(); return; }
        elapsed += delta;
        if (elapsed + Epsilon < delay) return;
        StartIfNeeded();
        var finished = Progress(elapsed - delay, out var progress);
        Apply(ease.Evaluate(progress), progress);
        onUpdate?.Invoke();
        // OnUpdate may have killed it: then it stops there, without OnComplete.
        if (finished && !IsDead) Finish();
    }

    /// <summary>Jumps to the final value and runs OnComplete (unless the owner is gone).</summary>
    internal void Complete()
    {
        if (IsDead) return;
        if (IsOwnerGone) { Die(); return; }
        StartIfNeeded();
        var progress = FinalProgress();
        Apply(ease.Evaluate(progress), progress);
        onUpdate?.Invoke();
        if (!IsDead) Finish();
    }

    internal void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Generation++;
    }

    /// <summary>Forgets everything of this use, ready for the next.</summary>
    internal void Reset()
    {
        ClearTarget();
        Target = null!;
        Owner = null;
        ease = Ease.Default;
        onComplete = null;
        onUpdate = null;
        delay = 0;
        loops = 1;
        loopType = LoopType.Restart;
        elapsed = 0;
        begun = false;
        IsPaused = false;
    }

    private void StartIfNeeded()
    {
        if (begun) return;
        begun = true;
        Begin();
    }

    private void Finish()
    {
        var callback = onComplete;
        Die();
        callback?.Invoke();
    }

    /// <summary>The linear progress within the current cycle; true once the last cycle is over.</summary>
    private bool Progress(double played, out float progress)
    {
        if (duration <= 0f)
        {
            progress = FinalProgress();
            return true;
        }
        var cycles = (played + Epsilon) * inverseDuration;
        if (loops > 0 && cycles >= loops)
        {
            progress = FinalProgress();
            return true;
        }
        if (cycles < 1.0)
        {
            progress = (float)Math.Max(0.0, played * inverseDuration);
            return false;
        }
        var cycle = (int)cycles;
        var local = Math.Clamp(played * inverseDuration - cycle, 0.0, 1.0);
        progress = loopType == LoopType.Yoyo && (cycle & 1) == 1 ? (float)(1.0 - local) : (float)local;
        return false;
    }

    private float FinalProgress() => loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0f : 1f;
}
