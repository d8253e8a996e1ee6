using System.Collections;

namespace Tumbletown.Platform;

/// <summary>
/// Steps every running routine once per frame, after the components' updates. A routine runs at once up
/// to its first yield when started; it is stopped with its owner (destroyed or switched off).
/// </summary>
public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> running = new();
    private readonly List<Routine> stepping = new();

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Error($"Routine couldn't be started because {owner.SceneObject.Path} is inactive");
            routine.Stop();
            return routine;
        }
        if (routine.Advance(this, engine.Time)) running.Add(routine);
        return routine;
    }

    public void Stop(Routine? routine) => routine?.Stop();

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
                routine.Stop();
                engine.Log.Error($"A routine of {routine.Owner} failed: {e.GetType().Name}: {e.Message}");
            }
        }
        running.RemoveAll(static r => !r.IsRunning);
        stepping.Clear();
    }

    private void Resume(Routine routine)
    {
        if (!routine.Advance(this, engine.Time)) routine.Stop();
    }

    internal void ReportUnknownYield(Routine routine, object value) =>
        engine.Log.Error($"A routine of {routine.Owner} yielded {value.GetType().Name}, which it cannot wait on; it resumes next frame");
}
