namespace Tumbletown.Platform;

/// <summary>
/// The ordered list of components that get one kind of step (update, fixed update, late update).
/// Removal leaves a hole; holes are compacted once, when a walk ends or before the next one begins (so
/// that tearing down a scene of many components costs one pass, not one per component). Entries added
/// during a walk are not visited by it. Walks call the step interface directly, with one try block per walk.
/// A walk reads the step array it began with: when an add during the walk outgrows it, the old array is
/// kept beside the new one until the walk ends, and removals blank the slot in both.
/// </summary>
internal sealed class StepList<TStep> where TStep : class
{
    private readonly Func<Component, int> getSlot;
    private readonly Action<Component, int> setSlot;
    private Component?[] owners = new Component?[16];
    private TStep?[] steps = new TStep?[16];
    private readonly List<TStep?[]> outgrown = new();
    private int count;
    private int holes;
    private int walking;
    private int walkIndex;

    public StepList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    public void Add(Component owner)
    {
        if (getSlot(owner) >= 0 || owner is not TStep step) return;
        if (count == owners.Length && holes > 0 && walking == 0) Compact();
        if (count == owners.Length) Grow();
        setSlot(owner, count);
        owners[count] = owner;
        steps[count] = step;
        count++;
    }

    public void Remove(Component owner)
    {
        var slot = getSlot(owner);
        if (slot < 0) return;
        owners[slot] = null;
        steps[slot] = null;
        foreach (var old in outgrown)
            if (slot < old.Length) old[slot] = null;
        setSlot(owner, -1);
        holes++;
    }

    /// <summary>
    /// Calls <paramref name="step"/> for each entry present when the walk began and still present. An exception
    /// from one entry goes to <paramref name="onError"/> (when given) and the walk goes on with the next.
    /// </summary>
    public void Walk<TCaller>(TCaller step, Action<Component, Exception>? onError) where TCaller : struct, IStepCaller<TStep>
    {
        if (walking == 0 && holes > 0) Compact();
        walking++;
        var end = count;
        var next = 0;
        try
        {
            while (next < end)
            {
                if (onError is null)
                {
                    next = WalkRange(next, end, step);
                    continue;
                }
                try { next = WalkRange(next, end, step); }
                catch (Exception e)
                {
                    var failed = owners[walkIndex];
                    next = walkIndex + 1;
                    if (failed is not null) onError(failed, e);
                }
            }
        }
        finally
        {
            walking--;
            if (walking == 0)
            {
                outgrown.Clear();
                if (holes > 0) Compact();
            }
        }
    }

    private int WalkRange<TCaller>(int start, int end, TCaller step) where TCaller : struct, IStepCaller<TStep>
    {
        var current = steps;
        for (var i = start; i < end; i++)
        {
            var s = current[i];
            if (s is null) continue;
            walkIndex = i;
            step.Call(s);
        }
        return end;
    }

    private void Grow()
    {
        if (walking > 0) outgrown.Add(steps);
        Array.Resize(ref owners, count * 2);
        Array.Resize(ref steps, count * 2);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var owner = owners[read];
            if (owner is null) continue;
            owners[write] = owner;
            steps[write] = steps[read];
            setSlot(owner, write);
            write++;
        }
        Array.Clear(owners, write, count - write);
        Array.Clear(steps, write, count - write);
        count = write;
        holes = 0;
    }
}
