using System.Collections;

namespace Tumbletown.Platform;

/// <summary>
/// Steps every running routine once per frame, after the components' updates. A routine runs at once up
/// to its first yield when started; it is stopped with its owner (destroyed or switched off).
/// </summary>
/// <remarks>
/// Routine state is pooled: a finished or stopped routine's state goes back to the pool when the runner next
/// sweeps its list (after each frame's step, or at once for a routine that ended before its first wait), so
/// starting routines in steady state allocates nothing here (the caller's iterator is the caller's).
/// </remarks>
public sealed class RoutineRunner
{
    private static readonly Predicate<RoutineCore> HasEnded = static r => !r.IsRunning;

    private readonly Engine engine;
    private readonly List<RoutineCore> running = new();
    private readonly List<RoutineCore> stepping = new();
    private readonly Stack<RoutineCore> pool = new();

    internal RoutineRunner(Engine engine) => this.engine = engine;

    /// <summary>Routines that are running (or stopped since the last sweep and not yet given back).</summary>
    public int Count => running.Count;

    /// <summary>Routine states waiting in the pool for their next use.</summary>
    public int PooledCount => pool.Count;

    public Routine Start(Component owner, IEnumerator steps)
    {
        var core = pool.Count > 0 ? pool.Pop() : new RoutineCore();
        core.Begin(owner, steps);
        var handle = new Routine(core);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Error($"Routine couldn't be started because {(owner.IsDestroyed ? $"{owner} has been destroyed" : $"{owner.SceneObject.Path} is inactive")}");
            Finish(core);
            return handle;
        }
        if (core.Advance(this, engine.Time)) running.Add(core);
        else Finish(core);
        return handle;
    }

    public void Stop(Routine routine) => routine.Stop();

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    internal void StepAll()
    {
        stepping.Clear();
        stepping.AddRange(running);
        foreach (var routine in stepping)
        {
            if (!routine.IsRunning || !routine.IsReady(engine.Time)) continue;
            if (!engine.CatchComponentExceptions) { Resume(routine); continue; }
            try { Resume(routine); }
            catch (Exception e)
            {
                var owner = routine.Owner;
                routine.Stop();
                engine.Log.Error($"A routine of {owner} failed: {e.GetType().Name}: {e.Message}");
            }
        }
        stepping.Clear();
        Sweep();
    }

    private void Resume(RoutineCore routine)
    {
        if (!routine.Advance(this, engine.Time)) routine.Stop();
    }

    /// <summary>Moves the routines that ended out of the running list and back into the pool.</summary>
    private void Sweep()
    {
        foreach (var r in running)
            if (!r.IsRunning) GiveBack(r);
        running.RemoveAll(HasEnded);
    }

    private void Finish(RoutineCore core)
    {
        core.Stop();
        GiveBack(core);
    }

    private void GiveBack(RoutineCore core)
    {
        core.Release();
        pool.Push(core);
    }

    internal void ReportUnknownYield(RoutineCore routine, object value) =>
        engine.Log.Error($"A routine of {routine.Owner} yielded {value.GetType().Name}, which it cannot wait on; it resumes next frame");
}
