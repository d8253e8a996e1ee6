/*
 * Sorts a copy of the points by x, then y, and builds the lower chain and then the upper, popping
 * points that make no left turn.
 */
using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>The convex hull of a point set, counter-clockwise (monotone chain).</summary>
internal static class ConvexHull
{
    public static Vector2[] Of(Vector2[] points)
    {
        if (points.Length < 3) return points.ToArray();
        var sorted = points.ToArray();
        Array.Sort(sorted, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[sorted.Length * 2];
        var k = 0;
        foreach (var p in sorted)
        {
            while (k >= 2 && Geometry2D.Cross(hull[k - 1] - hull[k - 2], p - hull[k - 2]) <= 0) k--;
            hull[k++] = p;
        }
        // Keeps the upper pass from popping the lower chain's points, its last one included.
        var lower = k + 1;
        for (var i = sorted.Length - 2; i >= 0; i--)
        {
            var p = sorted[i];
            while (k >= lower && Geometry2D.Cross(hull[k - 1] - hull[k - 2], p - hull[k - 2]) <= 0) k--;
            hull[k++] = p;
        }
        // The upper pass ends on the first sorted point again, so that repeat is cut off.
        return hull[..(k - 1)];
    }
}
