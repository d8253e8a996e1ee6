namespace Tumbletown.Platform;

internal sealed partial class SpatialHash
{
    /// <summary>
    /// Appends every pair of filed colliders that may pair in trigger reports (a trigger in it, two objects, boxes
    /// that touch), once each, by walking the cells in order of place rather than searching around each collider:
    /// when most colliders moved, neighbours are read while their cells are still in the cache. A pair of
    /// colliders sharing several cells is taken in the one cell that holds the low corner of the boxes' overlap.
    /// </summary>
    public void SweepPartners(List<PartnerPair> results)
    {
        SweepOversized(results);
        if (triggerCells.IsEmpty) return;
        triggerCells.KeepInOrderOfPlace();
        cells.KeepInOrderOfPlace();
        for (var x = triggerCells.MinX; x <= triggerCells.MaxX; x++)
            for (var y = triggerCells.MinY; y <= triggerCells.MaxY; y++)
            {
                var triggers = triggerCells.Find(x, y);
                if (triggers.IsEmpty) continue;
                var all = cells.Find(x, y);
                foreach (var t in triggers)
                    foreach (var id in all)
                        if (id != t && (id > t || !proxies[id].Trigger)) AddSwept(t, id, x, y, results);
            }
    }

    /// <summary>Whether walking the triggers' cells costs no more than searching around <paramref name="searches"/> colliders would.</summary>
    public bool SweepIsCheaper(int searches)
    {
        if (triggerCells.IsEmpty) return true;
        var area = ((long)triggerCells.MaxX - triggerCells.MinX + 1) * ((long)triggerCells.MaxY - triggerCells.MinY + 1);
        return area <= 2L * searches;
    }

    private void AddSwept(int a, int b, int x, int y, List<PartnerPair> results)
    {
        ref var p = ref proxies[a];
        ref var q = ref proxies[b];
        if (p.Owner == q.Owner) return;
        if (!p.Touches(q)) return;
        if (Cell(MathF.Max(p.Min.X, q.Min.X)) != x || Cell(MathF.Max(p.Min.Y, q.Min.Y)) != y) return;
        results.Add(PairOf(a, b));
    }

    /// <summary>Colliders too large for the cells against every other, each pair of them once.</summary>
    private void SweepOversized(List<PartnerPair> results)
    {
        foreach (var o in oversized)
        {
            ref var big = ref proxies[o];
            for (var id = 0; id < proxyCount; id++)
            {
                if (id == o || colliders[id] is null) continue;
                ref var p = ref proxies[id];
                if (filings[id].Oversized && id < o) continue;
                if (p.Owner == big.Owner || (!p.Trigger && !big.Trigger)) continue;
                if (big.Touches(p)) results.Add(PairOf(o, id));
            }
        }
    }

    private PartnerPair PairOf(int a, int b)
    {
        var both = proxies[a].IsBox && proxies[b].IsBox;
        return new PartnerPair(CandidateOf(a, both), CandidateOf(b, both));
    }
}
