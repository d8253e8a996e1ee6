using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// What a broadphase candidate's box must meet to be worth an exact test: a query box, or a ray segment.
/// Boxes are widened by a hair so that rounding never turns away a shape the exact test would take.
/// </summary>
internal readonly struct CandidateFilter
{
    private const float Margin = 1e-4f;

    private readonly bool isRay;
    private readonly Vector2 min, max;
    private readonly Vector2 origin, inverse;
    private readonly float length;

    private CandidateFilter(bool isRay, Vector2 min, Vector2 max, Vector2 origin, Vector2 inverse, float length)
    {
        this.isRay = isRay;
        this.min = min;
        this.max = max;
        this.origin = origin;
        this.inverse = inverse;
        this.length = length;
    }

    public static CandidateFilter Box(Vector2 min, Vector2 max) => new(false, min, max, default, default, 0);

    /// <summary>A ray from <paramref name="origin"/> along the unit <paramref name="direction"/>, <paramref name="length"/> long.</summary>
    public static CandidateFilter Ray(Vector2 origin, Vector2 direction, float length) =>
        new(true, default, default, origin, new Vector2(1f / direction.X, 1f / direction.Y), length);

    public bool Passes(Vector2 boxMin, Vector2 boxMax)
    {
        boxMin -= new Vector2(Margin);
        boxMax += new Vector2(Margin);
        if (!isRay) return boxMin.X <= max.X && min.X <= boxMax.X && boxMin.Y <= max.Y && min.Y <= boxMax.Y;
        float enter = 0, exit = length;
        return Slab(origin.X, inverse.X, boxMin.X, boxMax.X, ref enter, ref exit)
               && Slab(origin.Y, inverse.Y, boxMin.Y, boxMax.Y, ref enter, ref exit);
    }

    /// <summary>Narrows [enter, exit] to where the ray is between lo and hi on one axis (an infinite inverse: parallel to it).</summary>
    private static bool Slab(float o, float inv, float lo, float hi, ref float enter, ref float exit)
    {
        if (float.IsInfinity(inv)) return o >= lo && o <= hi;
        var a = (lo - o) * inv;
        var b = (hi - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > enter) enter = a;
        if (b < exit) exit = b;
        return enter <= exit;
    }
}
