namespace Tumbletown.Platform;

internal sealed partial class SpatialHash
{
    /// <summary>What trigger bookkeeping needs of the collider filed under <paramref name="id"/>, read from its proxy.</summary>
    public PartnerCandidate Candidate(int id) => CandidateOf(id, overlapping: false);

    private PartnerCandidate CandidateOf(int id, bool overlapping)
    {
        ref var p = ref proxies[id];
        return new PartnerCandidate(colliders[id]!, p.Sequence, p.Hears, overlapping);
    }

    /// <summary>
    /// Appends, once each, the colliders whose boxes touch the one filed under <paramref name="self"/> and that may
    /// pair with it in trigger reports: triggers only unless it is a trigger itself, never one of its own object,
    /// and none older than it that <paramref name="changed"/> marks (their own search finds the pair). The proxies
    /// decide, so the colliders turned away are never read; when both shapes are their boxes, the boxes decide the
    /// overlap as well (<see cref="PartnerCandidate.Overlapping"/>) and neither shape needs reading.
    /// </summary>
    public void QueryPartners(int self, bool[] changed, List<PartnerCandidate> results)
    {
        var me = proxies[self];
        var tag = NextStamp();
        foreach (var id in oversized) AddPartner(id, me, changed, results, tag);
        var grid = me.Trigger ? cells : triggerCells;
        var r = CellRange(me.Min, me.Max);
        r = new CellBox(Math.Max(r.X0, grid.MinX), Math.Max(r.Y0, grid.MinY), Math.Min(r.X1, grid.MaxX), Math.Min(r.Y1, grid.MaxY));
        for (var y = r.Y0; y <= r.Y1; y++)
            for (var x = r.X0; x <= r.X1; x++)
                foreach (var id in grid.Find(x, y)) AddPartner(id, me, changed, results, tag);
    }

    private void AddPartner(int id, in Proxy me, bool[] changed, List<PartnerCandidate> results, int tag)
    {
        ref var p = ref proxies[id];
        if (p.Stamp == tag) return;
        p.Stamp = tag;
        if (p.Owner == me.Owner || (!me.Trigger && !p.Trigger)) return;
        // Touching counts. The exact test starts with this very test of the same boxes, so a candidate turned away
        // here is one it would turn away; boxes that meet are all the test there is when both shapes are their boxes.
        if (!me.Touches(p)) return;
        if (p.Sequence < me.Sequence && p.Sequence < changed.Length && changed[p.Sequence]) return;
        results.Add(CandidateOf(id, me.IsBox && p.IsBox));
    }
}
