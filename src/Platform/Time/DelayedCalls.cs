namespace Tumbletown.Platform;

/// <summary>
/// Calls of a component's method named by a string, after a delay and optionally repeating.
/// Due calls run after the routines each frame, in the order they fall due (ties: order of scheduling).
/// A call whose component is destroyed is dropped; an unknown method name is logged once when scheduled.
/// A call asked for by a delayed call (a method that invokes itself again with no delay) waits for the next
/// frame's turn, so that the frame always ends.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Engine engine;
    private readonly List<Entry> pending = new();
    private long sequence;

    internal DelayedCalls(Engine engine) => this.engine = engine;

    public int Count => pending.Count;

    public void Schedule(Component target, string methodName, float delaySeconds, float repeatSeconds)
    {
        if (MethodCalls.Find(target.GetType(), methodName, 0) is null)
        {
            engine.Log.Error($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var asked = sequence++;
        pending.Add(new Entry(target, methodName, engine.Time.Elapsed + Math.Max(0, delaySeconds), repeatSeconds, asked, asked));
    }

    /// <summary>Drops the target's pending calls (of one method, or all when <paramref name="methodName"/> is null).</summary>
    /// <remarks>Every destroyed component passes through here, so this keeps in place and allocates nothing.</remarks>
    public void Cancel(Component target, string? methodName)
    {
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.Target == target && (methodName is null || e.MethodName == methodName)) continue;
            pending[kept++] = e;
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    public bool IsPending(Component target, string methodName)
    {
        foreach (var e in pending)
            if (e.Target == target && e.MethodName == methodName) return true;
        return false;
    }

    internal void RunDue()
    {
        if (pending.Count == 0) return;
        var now = engine.Time.Elapsed + 1e-9;
        var firstAskedInThisRun = sequence;
        while (NextDue(now, firstAskedInThisRun) is { } index)
        {
            var entry = pending[index];
            pending.RemoveAt(index);
            if (entry.Target.IsDestroyed) continue;
            if (entry.RepeatSeconds > 0)
                pending.Add(entry with { DueAt = entry.DueAt + entry.RepeatSeconds, Sequence = sequence++ });
            Call(entry);
        }
    }

    /// <summary>The earliest due call that was asked for before this run began (repeats keep their first asking).</summary>
    private int? NextDue(double now, long firstAskedInThisRun)
    {
        int? best = null;
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.DueAt > now || e.Asked >= firstAskedInThisRun) continue;
            if (best is null || e.DueAt < pending[best.Value].DueAt ||
                (e.DueAt == pending[best.Value].DueAt && e.Sequence < pending[best.Value].Sequence)) best = i;
        }
        return best;
    }

    private void Call(Entry entry)
    {
        if (!engine.CatchComponentExceptions) { MethodCalls.Call(entry.Target, entry.MethodName); return; }
        try { MethodCalls.Call(entry.Target, entry.MethodName); }
        catch (Exception e) { engine.Log.Error($"{entry.MethodName} of {entry.Target}: {e.GetType().Name}: {e.Message}"); }
    }

    private readonly record struct Entry(Component Target, string MethodName, double DueAt, float RepeatSeconds, long Sequence, long Asked);
}
