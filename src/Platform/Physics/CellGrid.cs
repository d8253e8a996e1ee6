using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tumbletown.Platform;

/// <summary>
/// The broadphase's cells: the proxy ids filed in each cell by cell coordinates. The cells themselves lie side by
/// side in one array, each holding its first few ids in place (a play scene's cells hold two or three), so that
/// visiting a cell reads one slot of one array rather than a list object and its storage somewhere in the heap.
/// They are found through a dictionary and, for lookups, through a plain array of indices over the rectangle of
/// cells ever used (a play scene's few thousand cells), so that a query reaches a cell without hashing. Cells are
/// never dropped, so the array stays valid; it is rebuilt only when a cell outside its rectangle appears. The
/// array runs column by column, and <see cref="KeepInOrderOfPlace"/> lays the cells out in that order too, so
/// that a walk over the columns reads both arrays front to back.
/// </summary>
internal sealed class CellGrid
{
    /// <summary>Above this many cells in the used rectangle (1 MB of indices), lookups go through the dictionary alone.</summary>
    private const long DenseLimit = 1 << 18;

    private readonly Dictionary<long, int> index = new();
    private Cell[] pool = new Cell[64];
    private int poolCount;
    private int[]? dense;
    private int denseX, denseY, denseWidth, denseHeight;
    private bool denseStale;

    /// <summary>Cells added since the cells were last laid out in order of place.</summary>
    private int addedOutOfOrder;

    public int MinX { get; private set; } = int.MaxValue;
    public int MinY { get; private set; } = int.MaxValue;
    public int MaxX { get; private set; } = int.MinValue;
    public int MaxY { get; private set; } = int.MinValue;

    public bool IsEmpty => MinX > MaxX;

    /// <summary>The ids filed in the cell (none when no collider was ever filed there). Valid until the next <see cref="Add"/> or <see cref="KeepInOrderOfPlace"/>.</summary>
    public ReadOnlySpan<int> Find(int x, int y)
    {
        if (denseStale) RebuildDense();
        var slot = Lookup(x, y);
        return slot < 0 ? default : pool[slot].Ids;
    }

    public void Add(int x, int y, int id)
    {
        var slot = Lookup(x, y);
        if (slot < 0) slot = NewCell(x, y);
        pool[slot].Add(id);
    }

    public void Remove(int x, int y, int id)
    {
        var slot = Lookup(x, y);
        if (slot >= 0) pool[slot].Remove(id);
    }

    private int NewCell(int x, int y)
    {
        if (poolCount == pool.Length) Array.Resize(ref pool, pool.Length * 2);
        var slot = poolCount++;
        addedOutOfOrder++;
        index[Key(x, y)] = slot;
        MinX = Math.Min(MinX, x);
        MinY = Math.Min(MinY, y);
        MaxX = Math.Max(MaxX, x);
        MaxY = Math.Max(MaxY, y);
        if (InDense(x, y, out var at)) dense![at] = slot + 1;
        else denseStale = true;
        return slot;
    }

    /// <summary>
    /// The cell's slot in the pool, or -1. Inside the array's rectangle the array is exact (new cells there go
    /// straight in); outside it only the dictionary knows.
    /// </summary>
    private int Lookup(int x, int y)
    {
        if (InDense(x, y, out var at)) return dense![at] - 1;
        return dense is null || denseStale ? index.GetValueOrDefault(Key(x, y), -1) : -1;
    }

    private bool InDense(int x, int y, out int at)
    {
        int dx = x - denseX, dy = y - denseY;
        var inside = dense is not null && (uint)dx < (uint)denseWidth && (uint)dy < (uint)denseHeight;
        at = inside ? dx * denseHeight + dy : -1;
        return inside;
    }

    /// <summary>Lays the array over the used cells with room to spare on every side, so that a growing scene rebuilds it rarely.</summary>
    private void RebuildDense()
    {
        denseStale = false;
        dense = null;
        denseWidth = denseHeight = 0;
        if (IsEmpty) return;
        long width = (long)MaxX - MinX + 1, height = (long)MaxY - MinY + 1;
        long spareX = Math.Max(8, width / 2), spareY = Math.Max(8, height / 2);
        if ((width + 2 * spareX) * (height + 2 * spareY) > DenseLimit) spareX = spareY = 0;
        if ((width + 2 * spareX) * (height + 2 * spareY) > DenseLimit) return;
        denseX = (int)Math.Max(int.MinValue, MinX - spareX);
        denseY = (int)Math.Max(int.MinValue, MinY - spareY);
        denseWidth = (int)(width + 2 * spareX);
        denseHeight = (int)(height + 2 * spareY);
        dense = new int[denseWidth * denseHeight];
        foreach (var (key, slot) in index)
            dense[((int)(key >> 32) - denseX) * denseHeight + (int)(uint)key - denseY] = slot + 1;
    }

    /// <summary>
    /// Lays the cells out again in the order of the lookup array (column by column) once an eighth of them came
    /// since the last time, so that a walk over the columns reads the cells front to back: cells are made in the
    /// order colliders arrive, which in a scene is no order of place. Slots move, so the lookups are laid again too.
    /// </summary>
    public void KeepInOrderOfPlace()
    {
        if (addedOutOfOrder * 8L <= poolCount) return;
        if (denseStale) RebuildDense();
        if (dense is null) return;
        addedOutOfOrder = 0;
        var ordered = new Cell[pool.Length];
        var count = 0;
        index.Clear();
        for (var at = 0; at < dense.Length; at++)
        {
            var slot = dense[at] - 1;
            if (slot < 0) continue;
            ordered[count] = pool[slot];
            index[Key(denseX + at / denseHeight, denseY + at % denseHeight)] = count;
            dense[at] = ++count;
        }
        pool = ordered;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>One cell's ids: in place while they fit, in an array of the cell's own once they do not.</summary>
    private struct Cell
    {
        /// <summary>Five ids fill the cell's 32 bytes (four would leave the same room unused).</summary>
        private const int InPlace = 5;

        private int count;
        private InPlaceIds inPlace;
        private int[]? spilled;

        public readonly ReadOnlySpan<int> Ids =>
            spilled is null ? MemoryMarshal.CreateReadOnlySpan(in inPlace[0], count) : spilled.AsSpan(0, count);

        public void Add(int id)
        {
            if (spilled is null && count < InPlace)
            {
                inPlace[count++] = id;
                return;
            }
            if (spilled is null)
            {
                spilled = new int[InPlace * 2];
                ((ReadOnlySpan<int>)inPlace).CopyTo(spilled);
            }
            else if (count == spilled.Length) Array.Resize(ref spilled, count * 2);
            spilled[count++] = id;
        }

        /// <summary>Takes the id out, the last one filling its place.</summary>
        public void Remove(int id)
        {
            Span<int> ids = spilled is null ? MemoryMarshal.CreateSpan(ref inPlace[0], count) : spilled.AsSpan(0, count);
            var i = ids.IndexOf(id);
            if (i < 0) return;
            ids[i] = ids[count - 1];
            count--;
        }
    }

    [InlineArray(5)]
    private struct InPlaceIds
    {
        private int first;
    }
}
