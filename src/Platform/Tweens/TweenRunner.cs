using System.Numerics;
using System.Runtime.InteropServices;

namespace Tumbletown.Platform;

/// <summary>
/// Runs the engine's tweens once a frame, in <see cref="FramePhase.Tweens"/> (after Update, routines and
/// delayed calls; before animation and LateUpdate), in the order they were created, and controls them by
/// target. Tween objects are pooled: once the tweens in play stay about as many, nothing is allocated.
/// See Tweens/README.md for the exact timing.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<TweenCore> running = new();
    private readonly List<TweenCore> added = new();
    private readonly Stack<TweenCore> transformPool = new();
    private readonly Stack<TweenCore> tintPool = new();
    private readonly Stack<TweenCore> fillPool = new();
    private readonly Stack<TweenCore> floatPool = new();
    private readonly Stack<TweenCore> vector2Pool = new();
    private readonly Stack<TweenCore> vector3Pool = new();
    private readonly Stack<TweenCore> colorPool = new();

    internal TweenRunner(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(FramePhase.Tweens, 0, Step);
    }

    /// <summary>How many tweens are active (playing or paused).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var t in running) if (!t.IsDead) count++;
            foreach (var t in added) if (!t.IsDead) count++;
            return count;
        }
    }

    /// <summary>Stops every tween of the target; with <paramref name="complete"/> each first jumps to its end and runs OnComplete.</summary>
    /// <param name="target">A transform, a tinted or fillable component, the owner of value tweens, or a scene object (all tweens of its components).</param>
    /// <param name="complete">Finish the tweens instead of leaving them where they are.</param>
    /// <returns>How many tweens were stopped.</returns>
    public int Kill(object target, bool complete = false)
    {
        var count = KillIn(running, target, complete);
        return count + KillIn(added, target, complete);
    }

    /// <summary>Holds every tween of the target where it is.</summary>
    public int Pause(object target) => SetPaused(target, true);

    /// <summary>Lets every paused tween of the target go on.</summary>
    public int Play(object target) => SetPaused(target, false);

    /// <summary>True while the target has an active tween (paused ones count).</summary>
    public bool IsTweening(object target) => HasTween(running, target) || HasTween(added, target);

    /// <summary>Stops all tweens.</summary>
    public void KillAll(bool complete = false)
    {
        KillIn(running, null, complete);
        KillIn(added, null, complete);
    }

    internal Tween StartTransform(Transform transform, TransformTweenKind kind, Vector3 end, float duration)
    {
        var core = Rent<TransformTween>(transformPool);
        core.Setup(transform, kind, end, duration, engine.Time.Elapsed);
        return Add(core);
    }

    internal Tween StartJump(Transform transform, TransformTweenKind kind, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        var core = Rent<TransformTween>(transformPool);
        core.Setup(transform, kind, end, duration, engine.Time.Elapsed);
        core.SetJump(jumpPower, numJumps);
        return Add(core);
    }

    internal Tween StartTint(ITinted tinted, Color end, bool alphaOnly, float duration)
    {
        var core = Rent<TintTween>(tintPool);
        core.Setup(tinted, end, alphaOnly, duration, engine.Time.Elapsed);
        return Add(core);
    }

    internal Tween StartFill(IFillable fillable, float end, float duration)
    {
        var core = Rent<FillTween>(fillPool);
        core.Setup(fillable, end, duration, engine.Time.Elapsed);
        return Add(core);
    }

    internal Tween StartValue<T>(Component owner, Func<T> getter, Action<T> setter, T end, Func<T, T, float, T> lerp, float duration)
    {
        var core = Rent<ValueTween<T>>(PoolOf<T>());
        core.Setup(owner, getter, setter, end, lerp, duration, engine.Time.Elapsed);
        return Add(core);
    }

    private Stack<TweenCore> PoolOf<T>()
    {
        if (typeof(T) == typeof(float)) return floatPool;
        if (typeof(T) == typeof(Vector2)) return vector2Pool;
        if (typeof(T) == typeof(Vector3)) return vector3Pool;
        if (typeof(T) == typeof(Color)) return colorPool;
        throw new NotSupportedException($"Tweens of {typeof(T).Name} values are not supported");
    }

    private static T Rent<T>(Stack<TweenCore> pool) where T : TweenCore, new()
    {
        var core = pool.Count > 0 ? (T)pool.Pop() : new T();
        core.Pool = pool;
        return core;
    }

    private Tween Add(TweenCore core)
    {
        added.Add(core);
        return new Tween(core);
    }

    private void Step()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        var clock = engine.Time.Elapsed;
        // Tweens started by callbacks during this loop wait in 'added' for the next frame.
        if (!engine.CatchComponentExceptions)
        {
            foreach (var core in CollectionsMarshal.AsSpan(running)) core.Step(clock);
        }
        else
        {
            var next = 0;
            while (next < running.Count) next = StepGuarded(next, clock);
        }
        Compact();
    }

    /// <summary>Steps from <paramref name="first"/> on; a failing tween is logged and killed. Returns where to go on.</summary>
    private int StepGuarded(int first, double clock)
    {
        // The list does not change while it is stepped: new tweens wait in 'added', dead ones stay until Compact.
        var cores = CollectionsMarshal.AsSpan(running);
        var i = first;
        try
        {
            for (; i < cores.Length; i++) cores[i].Step(clock);
            return i;
        }
        catch (Exception e)
        {
            var core = running[i];
            core.Die();
            engine.Log.Error($"A tween of {core.Target} failed: {e.GetType().Name}: {e.Message}");
            return i + 1;
        }
    }

    private void Compact()
    {
        // Most frames nothing ended: look for the first dead tween before moving any.
        var write = 0;
        while (write < running.Count && !running[write].IsDead) write++;
        for (var read = write; read < running.Count; read++)
        {
            var core = running[read];
            if (!core.IsDead) { running[write++] = core; continue; }
            core.Reset();
            core.Pool?.Push(core);
        }
        running.RemoveRange(write, running.Count - write);
    }

    private static int KillIn(List<TweenCore> list, object? target, bool complete)
    {
        var count = 0;
        // OnComplete handlers may start tweens of the same target; those are not part of this kill.
        var end = list.Count;
        for (var i = 0; i < end; i++)
        {
            var core = list[i];
            if (core.IsDead || (target is not null && !Matches(core, target))) continue;
            if (complete) core.Complete();
            else core.Die();
            count++;
        }
        return count;
    }

    private int SetPaused(object target, bool paused) => SetPausedIn(running, target, paused) + SetPausedIn(added, target, paused);

    private static int SetPausedIn(List<TweenCore> list, object target, bool paused)
    {
        var count = 0;
        foreach (var core in list)
        {
            if (core.IsDead || !Matches(core, target) || core.IsPaused == paused) continue;
            if (paused) core.Pause();
            else core.Play();
            count++;
        }
        return count;
    }

    private static bool HasTween(List<TweenCore> list, object target)
    {
        foreach (var core in list)
            if (!core.IsDead && Matches(core, target)) return true;
        return false;
    }

    private static bool Matches(TweenCore core, object target) =>
        ReferenceEquals(core.Target, target) || (target is SceneObject obj && core.Owner?.SceneObject == obj);
}
