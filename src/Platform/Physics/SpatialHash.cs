using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// The broadphase: a uniform grid of square cells, stored sparsely, each listing the proxies of the colliders
/// whose boxes touch it. Each proxy keeps what queries read of its collider (box, trigger flag, order, object) in
/// one flat array, so that queries turn away most candidates by box without reading a collider, and beside it what
/// re-filing reads (the shape in its object's units, the cells it is filed in), so that a moved box or circle is
/// placed from its transform alone and re-filed only when the range of cells under its box changes. Colliders
/// spanning very many cells (a floor across the whole scene) are kept in one list that every query looks at.
/// Queries are in SpatialHash.Queries.cs, the search for trigger partners in SpatialHash.Partners.cs.
/// </summary>
internal sealed partial class SpatialHash
{
    private const int MaxCellsPerCollider = 1024;
    private const int CellLimit = 1 << 20;

    private readonly float inverseCellSize;
    private readonly CellGrid cells = new();

    /// <summary>The triggers alone, filed a second time: a solid looking for partners needs only these.</summary>
    private readonly CellGrid triggerCells = new();
    private readonly List<int> oversized = new();
    private readonly Stack<int> freeIds = new();
    private Proxy[] proxies = new Proxy[64];

    /// <summary>The collider filed under each proxy id, read only for candidates that pass.</summary>
    private Collider2D?[] colliders = new Collider2D?[64];
    private ProxyFiling[] filings = new ProxyFiling[64];
    private int proxyCount;
    private int stamp;

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize;
        inverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }

    /// <summary>Files a collider; <paramref name="owner"/> names its object, the same for all colliders of one object.</summary>
    public void Add(Collider2D collider, int owner)
    {
        var id = freeIds.Count > 0 ? freeIds.Pop() : proxyCount++;
        if (id >= proxies.Length)
        {
            Array.Resize(ref proxies, proxies.Length * 2);
            Array.Resize(ref filings, proxies.Length);
            Array.Resize(ref colliders, proxies.Length);
        }
        collider.proxy = id;
        colliders[id] = collider;
        proxies[id] = new Proxy
        {
            Owner = owner, Sequence = collider.sequence, Trigger = collider.IsTrigger, Hears = collider.SceneObject.HearsTriggers,
        };
        filings[id] = new ProxyFiling { Shape = collider.DescribeShape() };
        Place(id, collider.Transform.LocalToWorld2D);
        File(id);
    }

    public void Remove(Collider2D collider)
    {
        var id = collider.proxy;
        if (id < 0) return;
        Unfile(id);
        proxies[id] = default;
        filings[id] = default;
        colliders[id] = null;
        freeIds.Push(id);
        collider.proxy = -1;
    }

    /// <summary>True while a collider is filed under the id (ids of colliders gone are given again to new ones).</summary>
    public bool IsFiled(int id) => colliders[id] is not null;

    public int SequenceOf(int id) => proxies[id].Sequence;

    /// <summary>The collider's shape settings or trigger flag changed: its next re-file asks it for them.</summary>
    public void SettingsChanged(int id) => filings[id].SettingsChanged = true;

    public void SetHears(int id, bool hears) => proxies[id].Hears = hears;

    /// <summary>Re-files a collider whose transform (now at <paramref name="localToWorld"/>) or settings may have changed.</summary>
    public void Update(int id, in Matrix3x2 localToWorld)
    {
        ref var p = ref proxies[id];
        ref var f = ref filings[id];
        var trigger = p.Trigger;
        if (f.SettingsChanged)
        {
            f.SettingsChanged = false;
            var collider = colliders[id]!;
            f.Shape = collider.DescribeShape();
            trigger = collider.IsTrigger;
        }
        Place(id, localToWorld);
        var range = CellRange(p.Min, p.Max);
        var oversize = IsOversized(range);
        if (trigger == p.Trigger && oversize == f.Oversized)
        {
            // Still filed the same way: a box in the cells moves only in the cells it leaves or enters.
            if (!oversize && range != f.Range) Refile(id, f.Range, range);
            return;
        }
        // Unfiled as it was filed (a trigger also leaves the triggers' cells), filed again as it is now.
        Unfile(id);
        p.Trigger = trigger;
        File(id);
    }

    /// <summary>Moves a proxy in the cells from the box of cells <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void Refile(int id, CellBox from, CellBox to)
    {
        var trigger = proxies[id].Trigger;
        filings[id].Range = to;
        RemoveFromCells(id, from, to, trigger);
        AddToCells(id, to, from, trigger);
    }

    /// <summary>Sets the proxy's box: from its shape in object units when it can, else from the collider's world shape.</summary>
    private void Place(int id, in Matrix3x2 localToWorld)
    {
        ref var p = ref proxies[id];
        if (filings[id].Shape.TryPlace(localToWorld, out p.Min, out p.Max, out p.IsBox)) return;
        var shape = colliders[id]!.WorldShape;
        p.Min = shape.Min;
        p.Max = shape.Max;
        p.IsBox = shape.IsBox;
    }

    private void File(int id)
    {
        ref var p = ref proxies[id];
        ref var f = ref filings[id];
        var range = CellRange(p.Min, p.Max);
        f.Range = range;
        if (IsOversized(range))
        {
            f.Oversized = true;
            oversized.Add(id);
            return;
        }
        f.Oversized = false;
        AddToCells(id, range, CellBox.None, p.Trigger);
    }

    private void Unfile(int id)
    {
        ref var f = ref filings[id];
        if (f.Oversized)
        {
            oversized.Remove(id);
            return;
        }
        RemoveFromCells(id, f.Range, CellBox.None, proxies[id].Trigger);
    }

    /// <summary>Files the id in the cells of <paramref name="range"/> outside <paramref name="kept"/> (a trigger in the triggers' cells too).</summary>
    private void AddToCells(int id, CellBox range, CellBox kept, bool trigger)
    {
        for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
            {
                if (kept.Contains(x, y)) continue;
                cells.Add(x, y, id);
                if (trigger) triggerCells.Add(x, y, id);
            }
    }

    /// <summary>Takes the id out of the cells of <paramref name="range"/> outside <paramref name="kept"/>, as it was filed there.</summary>
    private void RemoveFromCells(int id, CellBox range, CellBox kept, bool trigger)
    {
        for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
            {
                if (kept.Contains(x, y)) continue;
                cells.Remove(x, y, id);
                if (trigger) triggerCells.Remove(x, y, id);
            }
    }

    private int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            stamp = 1;
            for (var i = 0; i < proxyCount; i++) proxies[i].Stamp = 0;
        }
        return stamp;
    }

    private static bool IsOversized(CellBox r) => (long)(r.X1 - r.X0 + 1) * (r.Y1 - r.Y0 + 1) > MaxCellsPerCollider;

    private CellBox CellRange(Vector2 min, Vector2 max) => new(Cell(min.X), Cell(min.Y), Cell(max.X), Cell(max.Y));

    private int Cell(float v)
    {
        var c = MathF.Floor(v * inverseCellSize);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -CellLimit, CellLimit);
    }
}
