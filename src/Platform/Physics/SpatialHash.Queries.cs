/*
 * Collects the colliders that a box or a ray might hit, judging by the boxes held in the proxies
 * and reading no collider's shape. Both queries draw a new stamp, test the oversized list, then
 * visit the grid cells under the box or along the ray. Hits are appended, so whatever the list
 * already holds stays. The stamps are written into the shared proxies, so one query must finish
 * before another starts.
 */
using System.Numerics;

namespace Tumbletown.Platform;

internal sealed partial class SpatialHash
{
    /// <summary>Appends each collider whose box touches the box, once.</summary>
    public void Query(Vector2 min, Vector2 max, List<Collider2D> results)
    {
        var filter = CandidateFilter.Box(min, max);
        var tag = NextStamp();
        AddOversized(results, tag, filter);
        var r = CellRange(min, max);
        // Cut to the grid's bounds, so a huge box costs no more than the grid's extent. A box
        // beyond them gets a low end above its high end (cells 5 to 9 against a maximum of 3 give
        // 5 to 3) and the loops do not run.
        r = new CellBox(Math.Max(r.X0, cells.MinX), Math.Max(r.Y0, cells.MinY), Math.Min(r.X1, cells.MaxX), Math.Min(r.Y1, cells.MaxY));
        for (var y = r.Y0; y <= r.Y1; y++)
            for (var x = r.X0; x <= r.X1; x++)
                AddCell(x, y, results, tag, filter);
    }

    /// <summary>Appends each collider whose box the ray (unit <paramref name="direction"/>) meets within <paramref name="distance"/>, once.</summary>
    public void QueryRay(Vector2 origin, Vector2 direction, float distance, List<Collider2D> results)
    {
        var filter = CandidateFilter.Ray(origin, direction, distance);
        var tag = NextStamp();
        AddOversized(results, tag, filter);
        if (cells.IsEmpty) return;
        var worldMin = new Vector2(cells.MinX, cells.MinY) * CellSize;
        // The last cell ends where the next begins: cells -1 to 3 of size 2 span -2 to 8.
        var worldMax = new Vector2(cells.MaxX + 1, cells.MaxY + 1) * CellSize;
        if (!ClipToBox(origin, direction, worldMin, worldMax, 0, distance, out var t0, out var t1)) return;
        WalkCells(origin, direction, t0, t1, results, tag, filter);
    }

    /// <summary>
    /// Steps over whichever cell border is nearer along the ray. With size 1, origin (0.5, 0.5) and
    /// direction (0.6, 0.8), nextX is 0.83 and nextY 0.625, so y steps first.
    /// </summary>
    private void WalkCells(Vector2 origin, Vector2 d, float t0, float t1, List<Collider2D> results, int tag, in CandidateFilter filter)
    {
        var start = origin + d * t0;
        int x = Cell(start.X), y = Cell(start.Y);
        int stepX = d.X > 0 ? 1 : -1, stepY = d.Y > 0 ? 1 : -1;
        var nextX = d.X != 0 ? ((x + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / d.X : float.PositiveInfinity;
        var nextY = d.Y != 0 ? ((y + (stepY > 0 ? 1 : 0)) * CellSize - origin.Y) / d.Y : float.PositiveInfinity;
        var deltaX = d.X != 0 ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        var deltaY = d.Y != 0 ? CellSize / MathF.Abs(d.Y) : float.PositiveInfinity;
        // Exceeds the cells a straight line can cross, so the loop ends even if NaN defeats both
        // exit tests.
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
            // A ray parallel to this pair of sides cannot be divided by; it lies between them
            // throughout or misses.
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
            // Stamped before the filter, so a rejected collider is not tested again in its other
            // cells.
            p.Stamp = tag;
            if (filter.Passes(p.Min, p.Max)) results.Add(colliders[id]!);
        }
    }

    private void AddOversized(List<Collider2D> results, int tag, in CandidateFilter filter)
    {
        foreach (var id in oversized)
        {
            ref var p = ref proxies[id];
            p.Stamp = tag;
            if (filter.Passes(p.Min, p.Max)) results.Add(colliders[id]!);
        }
    }
}
