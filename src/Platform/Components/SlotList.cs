namespace Tumbletown.Platform;

/// <summary>
/// An ordered list that supports removal during iteration: removed entries leave a hole; holes are
/// compacted once, when an iteration ends or before the next one begins, so that removing many entries
/// between frames costs one pass. Entries added during an iteration are not visited by it.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private readonly List<T?> items = new();
    private readonly Func<T, int> getSlot;
    private readonly Action<T, int> setSlot;
    private int holes;
    private int iterating;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => items.Count - holes;

    public void Add(T item)
    {
        if (getSlot(item) >= 0) return;
        setSlot(item, items.Count);
        items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = getSlot(item);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(item, -1);
        holes++;
    }

    /// <summary>Calls <paramref name="visit"/> for each entry present when the walk began and still present.</summary>
    public void ForEach<TState>(TState state, Action<T, TState> visit)
    {
        if (iterating == 0 && holes > 0) Compact();
        iterating++;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var item = items[i];
                if (item is not null) visit(item, state);
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes > 0) Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            items[write] = item;
            setSlot(item, write);
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
