using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// The broadphase: a uniform grid of square cells, stored sparsely, each listing the proxies of the colliders
/// whose boxes touch it. Each proxy keeps its collider's box, trigger flag and order in one flat array, so that
/// queries turn away most candidates by box without reading a collider, and a collider that moves within its
/// cells costs no more than writing its proxy: it is re-filed only when the range of cells under its box
/// changes. Colliders spanning very many cells (a floor across the whole scene) are kept in one list that every
/// query looks at.
/// </summary>
internal sealed class SpatialHash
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
    private int proxyCount;
    private int stamp;

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize;
        inverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }

    public void Add(Collider2D collider)
    {
        var id = freeIds.Count > 0 ? freeIds.Pop() : proxyCount++;
        if (id >= proxies.Length) Array.Resize(ref proxies, proxies.Length * 2);
        collider.proxy = id;
        proxies[id] = new Proxy { Collider = collider, Sequence = collider.sequence, Trigger = collider.IsTrigger };
        File(id, collider.WorldShape);
    }

    public void Remove(Collider2D collider)
    {
        var id = collider.proxy;
        if (id < 0) return;
        Unfile(id);
        proxies[id] = default;
        freeIds.Push(id);
        collider.proxy = -1;
    }

    /// <summary>Re-files a collider whose shape or transform may have changed.</summary>
    public void Update(Collider2D collider)
    {
        var id = collider.proxy;
        if (id < 0) return;
        var shape = collider.WorldShape;
        var range = CellRange(shape.Min, shape.Max);
        ref var p = ref proxies[id];
        var trigger = collider.IsTrigger;
        p.IsBox = shape.IsBox;
        p.Min = shape.Min;
        p.Max = shape.Max;
        if (trigger == p.Trigger && (p.Oversized ? IsOversized(range) : range == p.Range)) return;
        // Unfiled as it was filed (a trigger also leaves the triggers' cells), filed again as it is now.
        Unfile(id);
        p.Trigger = trigger;
        File(id, shape);
    }

    /// <summary>Appends each collider whose box touches the box, once.</summary>
    public void Query(Vector2 min, Vector2 max, List<Collider2D> results)
    {
        var filter = CandidateFilter.Box(min, max);
        var tag = NextStamp();
        AddOversized(results, tag, filter);
        var r = CellRange(min, max);
        r = new CellBox(Math.Max(r.X0, cells.MinX), Math.Max(r.Y0, cells.MinY), Math.Min(r.X1, cells.MaxX), Math.Min(r.Y1, cells.MaxY));
        for (var y = r.Y0; y <= r.Y1; y++)
            for (var x = r.X0; x <= r.X1; x++)
                AddCell(x, y, results, tag, filter);
    }

    /// <summary>
    /// Appends, once each, the colliders whose boxes touch the collider's and that may pair with it in trigger
    /// reports: triggers only unless it is a trigger itself, never itself, and none older than it that
    /// <paramref name="changed"/> marks (their own search finds the pair). The proxies decide, so the colliders
    /// turned away are never read; when both shapes are their boxes, the boxes decide the overlap as well
    /// (<see cref="PartnerCandidate.Overlapping"/>) and neither shape needs reading.
    /// </summary>
    public void QueryPartners(Collider2D collider, bool[] changed, List<PartnerCandidate> results)
    {
        var self = collider.proxy;
        if (self < 0) return;
        var me = proxies[self];
        var filter = CandidateFilter.Box(me.Min, me.Max);
        var tag = NextStamp();
        foreach (var id in oversized) AddPartner(id, me, changed, results, tag, filter);
        var grid = me.Trigger ? cells : triggerCells;
        var r = CellRange(me.Min, me.Max);
        r = new CellBox(Math.Max(r.X0, grid.MinX), Math.Max(r.Y0, grid.MinY), Math.Min(r.X1, grid.MaxX), Math.Min(r.Y1, grid.MaxY));
        for (var y = r.Y0; y <= r.Y1; y++)
            for (var x = r.X0; x <= r.X1; x++)
                foreach (var id in grid.Find(x, y)) AddPartner(id, me, changed, results, tag, filter);
    }

    private void AddPartner(int id, in Proxy me, bool[] changed, List<PartnerCandidate> results, int tag, in CandidateFilter filter)
    {
        ref var p = ref proxies[id];
        if (p.Stamp == tag) return;
        p.Stamp = tag;
        if (!filter.Passes(p.Min, p.Max)) return;
        if (p.Sequence == me.Sequence || (!me.Trigger && !p.Trigger)) return;
        if (p.Sequence < me.Sequence && p.Sequence < changed.Length && changed[p.Sequence]) return;
        var boxesDecide = me.IsBox && p.IsBox;
        // Touching counts, as in the exact test; no margin here, unlike the filter's.
        var boxesMeet = me.Min.X <= p.Max.X && p.Min.X <= me.Max.X && me.Min.Y <= p.Max.Y && p.Min.Y <= me.Max.Y;
        if (boxesDecide && !boxesMeet) return;
        results.Add(new PartnerCandidate(p.Collider!, boxesDecide));
    }

    /// <summary>Appends each collider whose box the ray (unit <paramref name="direction"/>) meets within <paramref name="distance"/>, once.</summary>
    public void QueryRay(Vector2 origin, Vector2 direction, float distance, List<Collider2D> results)
    {
        var filter = CandidateFilter.Ray(origin, direction, distance);
        var tag = NextStamp();
        AddOversized(results, tag, filter);
        if (cells.IsEmpty) return;
        var worldMin = new Vector2(cells.MinX, cells.MinY) * CellSize;
        var worldMax = new Vector2(cells.MaxX + 1, cells.MaxY + 1) * CellSize;
        if (!ClipToBox(origin, direction, worldMin, worldMax, 0, distance, out var t0, out var t1)) return;
        WalkCells(origin, direction, t0, t1, results, tag, filter);
    }

    private void WalkCells(Vector2 origin, Vector2 d, float t0, float t1, List<Collider2D> results, int tag, in CandidateFilter filter)
    {
        var start = origin + d * t0;
        int x = Cell(start.X), y = Cell(start.Y);
        int stepX = d.X > 0 ? 1 : -1, stepY = d.Y > 0 ? 1 : -1;
        var nextX = d.X != 0 ? ((x + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / d.X : float.PositiveInfinity;
        var nextY = d.Y != 0 ? ((y + (stepY > 0 ? 1 : 0)) * CellSize - origin.Y) / d.Y : float.PositiveInfinity;
        var deltaX = d.X != 0 ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        var deltaY = d.Y != 0 ? CellSize / MathF.Abs(d.Y) : float.PositiveInfinity;
        var guard = 4 * ((long)cells.MaxX - cells.MinX + cells.MaxY - cells.MinY + 4);
        while (guard-- > 0)
        {
            AddCell(x, y, results, tag, filter);
            if (nextX < nextY)
            {
                if (nextX > t1) return;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextY > t1) return;
                y += stepY;
                nextY += deltaY;
            }
        }
    }

    private static bool ClipToBox(Vector2 o, Vector2 d, Vector2 min, Vector2 max, float t0, float t1, out float enter, out float exit)
    {
        enter = t0;
        exit = t1;
        for (var axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y, da = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            var a = (lo - oa) / da;
            var b = (hi - oa) / da;
            if (a > b) (a, b) = (b, a);
            enter = MathF.Max(enter, a);
            exit = MathF.Min(exit, b);
            if (enter > exit) return false;
        }
        return true;
    }

    private void AddCell(int x, int y, List<Collider2D> results, int tag, in CandidateFilter filter)
    {
        foreach (var id in cells.Find(x, y))
        {
            ref var p = ref proxies[id];
            if (p.Stamp == tag) continue;
            p.Stamp = tag;
            if (filter.Passes(p.Min, p.Max)) results.Add(p.Collider!);
        }
    }

    private void AddOversized(List<Collider2D> results, int tag, in CandidateFilter filter)
    {
        foreach (var id in oversized)
        {
            ref var p = ref proxies[id];
            p.Stamp = tag;
            if (filter.Passes(p.Min, p.Max)) results.Add(p.Collider!);
        }
    }

    private void File(int id, WorldShape shape)
    {
        ref var p = ref proxies[id];
        var range = CellRange(shape.Min, shape.Max);
        p.Range = range;
        p.Min = shape.Min;
        p.Max = shape.Max;
        p.IsBox = shape.IsBox;
        if (IsOversized(range))
        {
            p.Oversized = true;
            oversized.Add(id);
            return;
        }
        p.Oversized = false;
        for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
            {
                cells.Add(x, y, id);
                if (p.Trigger) triggerCells.Add(x, y, id);
            }
    }

    private void Unfile(int id)
    {
        ref var p = ref proxies[id];
        if (p.Oversized)
        {
            oversized.Remove(id);
            return;
        }
        var range = p.Range;
        for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
            {
                cells.Remove(x, y, id);
                if (p.Trigger) triggerCells.Remove(x, y, id);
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

    private record struct CellBox(int X0, int Y0, int X1, int Y1);

    private struct Proxy
    {
        public Collider2D? Collider;
        public Vector2 Min, Max;
        public CellBox Range;
        public bool Oversized;

        /// <summary>The shape is exactly its box (an unturned rectangle), so a box test is the exact test.</summary>
        public bool IsBox;
        public bool Trigger;
        public int Sequence;
        public int Stamp;
    }
}
