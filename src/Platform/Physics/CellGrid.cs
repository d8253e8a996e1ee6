namespace Tumbletown.Platform;

/// <summary>
/// The broadphase's cells: lists of proxy ids by cell coordinates, kept in a dictionary and, for lookups, in a
/// plain array over the rectangle of cells ever used (a play scene's few thousand cells), so that a query
/// reaches a cell without hashing. Cells are never dropped, so the array stays valid; it is rebuilt only when
/// a cell outside its rectangle appears.
/// </summary>
internal sealed class CellGrid
{
    /// <summary>Above this many cells in the used rectangle (2 MB of array), lookups go through the dictionary alone.</summary>
    private const long DenseLimit = 1 << 18;

    private readonly Dictionary<long, List<int>> cells = new();
    private List<int>?[]? dense;
    private int denseX, denseY, denseWidth, denseHeight;
    private bool denseStale;

    public int MinX { get; private set; } = int.MaxValue;
    public int MinY { get; private set; } = int.MaxValue;
    public int MaxX { get; private set; } = int.MinValue;
    public int MaxY { get; private set; } = int.MinValue;

    public bool IsEmpty => MinX > MaxX;

    /// <summary>The cell's list, or null when no collider was ever filed there.</summary>
    public List<int>? Find(int x, int y)
    {
        if (denseStale) RebuildDense();
        return Lookup(x, y);
    }

    /// <summary>The cell's list or null, without bringing the array up to date (for re-filing, which may add cells).</summary>
    public List<int>? FindWhileFiling(int x, int y) => Lookup(x, y);

    public List<int> GetOrAdd(int x, int y)
    {
        if (Lookup(x, y) is { } existing) return existing;
        var list = new List<int>(4);
        cells[Key(x, y)] = list;
        MinX = Math.Min(MinX, x);
        MinY = Math.Min(MinY, y);
        MaxX = Math.Max(MaxX, x);
        MaxY = Math.Max(MaxY, y);
        if (InDense(x, y, out var index)) dense![index] = list;
        else denseStale = true;
        return list;
    }

    /// <summary>Inside the array's rectangle the array is exact (new cells there go straight in); outside it only the dictionary knows.</summary>
    private List<int>? Lookup(int x, int y)
    {
        if (InDense(x, y, out var index)) return dense![index];
        return dense is null || denseStale ? cells.GetValueOrDefault(Key(x, y)) : null;
    }

    private bool InDense(int x, int y, out int index)
    {
        int dx = x - denseX, dy = y - denseY;
        var inside = dense is not null && (uint)dx < (uint)denseWidth && (uint)dy < (uint)denseHeight;
        index = inside ? dy * denseWidth + dx : -1;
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
        dense = new List<int>?[denseWidth * denseHeight];
        foreach (var (key, list) in cells)
            dense[((int)(uint)key - denseY) * denseWidth + (int)(key >> 32) - denseX] = list;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
