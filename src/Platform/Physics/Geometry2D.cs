/*
 * Answers three kinds of question about circles and convex polygons: whether two shapes overlap,
 * where a ray first meets one, and which normal, depth and point push one shape out of another.
 * The methods keep no state and take shapes already placed in one common space. Edge loops pair
 * vertex i with the j before it, starting from the last vertex so the closing edge is covered.
 * Inside and outside are read from the counter-clockwise order, so reversed vertices would turn
 * the normals inward.
 */
using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>Exact tests on circles and convex polygons (vertices counter-clockwise).</summary>
internal static class Geometry2D
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The outward normal of the edge from a to b of a counter-clockwise polygon.</summary>
    public static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var e = b - a;
        // Turns the edge a quarter clockwise, away from the interior on its left: a bottom edge
        // (2, 0) gives (0, -2), then (0, -1).
        var n = new Vector2(e.Y, -e.X);
        var len = n.Length();
        return len > 0 ? n / len : Vector2.Zero;
    }

    /// <summary>
    /// The point must lie left of each edge or on it; the small tolerance keeps boundary points
    /// inside despite rounding.
    /// </summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if (Cross(poly[i] - poly[j], p - poly[j]) < -1e-6f) return false;
        return poly.Length > 0;
    }

    public static Vector2 ClosestPointOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= 0) return a;
        // Clamping keeps the result between the ends: for a = (0, 0), b = (4, 0), p = (6, 3), 24 /
        // 16 = 1.5 becomes 1, giving b.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static bool CircleOverlapsPolygon(Vector2 c, float r, ReadOnlySpan<Vector2> poly)
    {
        // Needed first, because a centre deep inside a large polygon can be farther than r from
        // every edge.
        if (PolygonContains(poly, c)) return true;
        var r2 = r * r;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if (Vector2.DistanceSquared(ClosestPointOnSegment(poly[j], poly[i], c), c) <= r2) return true;
        return false;
    }

    public static bool PolygonsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) =>
        !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other)
    {
        for (int i = 0, j = edges.Length - 1; i < edges.Length; j = i++)
        {
            var n = OutwardNormal(edges[j], edges[i]);
            // In a convex polygon no vertex lies beyond its own edge, so the other polygon is
            // apart once its nearest vertex exceeds this limit.
            var limit = Vector2.Dot(n, edges[i]);
            var min = float.PositiveInfinity;
            foreach (var v in other) min = MathF.Min(min, Vector2.Dot(n, v));
            if (min > limit + 1e-6f) return true;
        }
        return false;
    }

    /// <summary>Where a ray (unit <paramref name="d"/>) enters a circle; a ray starting inside hits at distance 0.</summary>
    public static bool RayCircle(Vector2 o, Vector2 d, Vector2 c, float r, out float t, out Vector2 normal)
    {
        var m = o - c;
        var cc = m.LengthSquared() - r * r;
        if (cc <= 0)
        {
            t = 0;
            normal = -d;
            return true;
        }
        var b = Vector2.Dot(m, d);
        var disc = b * b - cc;
        t = 0;
        normal = default;
        // With the origin outside, b > 0 means the ray is heading away, and a negative disc means
        // its line misses. From (-5, 0) along (1, 0) to radius 2 at the origin: b = -5, cc = 21,
        // disc = 4, t = 5 - 2 = 3.
        if (b > 0 || disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        normal = Vector2.Normalize(o + d * t - c);
        return true;
    }

    /// <summary>Where a ray (unit <paramref name="d"/>) enters a convex polygon; a ray starting inside hits at distance 0.</summary>
    public static bool RayPolygon(Vector2 o, Vector2 d, ReadOnlySpan<Vector2> poly, out float t, out Vector2 normal)
    {
        // The ray is inside the polygon between enter and exit; each edge narrows that span.
        // Starting enter at 0 rejects polygons behind the origin, whose exit is negative.
        float enter = 0, exit = float.PositiveInfinity;
        var entryNormal = Vector2.Zero;
        normal = -d;
        t = 0;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // The edge's outward normal left unnormalised: the crossing distance is a ratio, so no square root per edge.
            var e = poly[i] - poly[j];
            var n = new Vector2(e.Y, -e.X);
            var scale = MathF.Abs(e.X) + MathF.Abs(e.Y);
            if (scale == 0) continue;
            var dist = Vector2.Dot(n, poly[i] - o);
            var speed = Vector2.Dot(n, d);
            if (MathF.Abs(speed) < 1e-9f * scale)
            {
                // A ray parallel to an edge never crosses it, so it misses if it starts outside
                // that edge; otherwise the edge sets no bound.
                if (dist < 0) return false;
                continue;
            }
            var s = dist / speed;
            if (speed < 0)
            {
                if (s > enter) { enter = s; entryNormal = n; }
            }
            else exit = MathF.Min(exit, s);
            if (enter > exit) return false;
        }
        t = enter;
        // No edge raised enter above 0 when the ray starts inside, so the normal stays -d.
        if (entryNormal != Vector2.Zero) normal = Vector2.Normalize(entryNormal);
        return poly.Length > 0;
    }

    /// <summary>Contact pushing circle A out of circle B.</summary>
    public static bool CircleCircleContact(Vector2 ca, float ra, Vector2 cb, float rb, out Contact2D contact)
    {
        var delta = ca - cb;
        var dist = delta.Length();
        var depth = ra + rb - dist;
        // Coincident centres give no direction, so up is used rather than dividing by zero.
        var n = dist > 1e-6f ? delta / dist : Vector2.UnitY;
        contact = new Contact2D(n, depth, cb + n * rb);
        return depth > 0;
    }

    /// <summary>Contact pushing a circle out of a convex polygon.</summary>
    public static bool CirclePolygonContact(Vector2 c, float r, ReadOnlySpan<Vector2> poly, out Contact2D contact)
    {
        var inside = PolygonContains(poly, c);
        var best = float.PositiveInfinity;
        var closest = c;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var q = ClosestPointOnSegment(poly[j], poly[i], c);
            var d2 = Vector2.DistanceSquared(q, c);
            if (d2 < best) { best = d2; closest = q; }
        }
        var dist = MathF.Sqrt(best);
        contact = default;
        if (!inside && dist >= r) return false;
        var n = dist > 1e-6f ? (c - closest) / dist : Vector2.UnitY;
        // From inside, c - closest points inward, so it is flipped. The centre must first reach
        // the edge and then clear it by r: 0.5 deep with radius 1 gives depth 1.5.
        if (inside) n = -n;
        contact = new Contact2D(n, inside ? r + dist : r - dist, closest);
        return true;
    }

    /// <summary>Contact pushing polygon A out of polygon B, along the axis of least overlap.</summary>
    public static bool PolygonPolygonContact(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, out Contact2D contact)
    {
        contact = default;
        var bestDepth = float.PositiveInfinity;
        var bestNormal = Vector2.Zero;
        // B's outward normals already push A away; A's own point towards B, hence the flip in the
        // second call. Both calls share the best depth, so the second replaces the normal only
        // with a strictly smaller overlap.
        if (!LeastOverlap(b, a, ref bestDepth, ref bestNormal, flip: false)) return false;
        if (!LeastOverlap(a, b, ref bestDepth, ref bestNormal, flip: true)) return false;
        var point = DeepestPoint(a, -bestNormal);
        contact = new Contact2D(bestNormal, bestDepth, point);
        return true;
    }

    /// <summary>For each edge normal of <paramref name="edges"/>: how far <paramref name="other"/> reaches in; false if an edge separates.</summary>
    private static bool LeastOverlap(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other, ref float bestDepth, ref Vector2 bestNormal, bool flip)
    {
        for (int i = 0, j = edges.Length - 1; i < edges.Length; j = i++)
        {
            var n = OutwardNormal(edges[j], edges[i]);
            var limit = Vector2.Dot(n, edges[i]);
            var min = float.PositiveInfinity;
            foreach (var v in other) min = MathF.Min(min, Vector2.Dot(n, v));
            var depth = limit - min;
            // Merely touching counts as separated here, unlike in HasSeparatingEdge.
            if (depth <= 0) return false;
            if (depth < bestDepth)
            {
                bestDepth = depth;
                bestNormal = flip ? -n : n;
            }
        }
        return true;
    }

    /// <summary>
    /// Needs at least one vertex; on a tie the earliest one wins.
    /// </summary>
    private static Vector2 DeepestPoint(ReadOnlySpan<Vector2> poly, Vector2 direction)
    {
        var best = poly[0];
        var bestDot = Vector2.Dot(best, direction);
        foreach (var v in poly)
        {
            var dot = Vector2.Dot(v, direction);
            if (dot > bestDot) { bestDot = dot; best = v; }
        }
        return best;
    }
}
