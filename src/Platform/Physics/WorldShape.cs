using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A collider's shape in world space: a circle or a convex polygon (counter-clockwise), with the
/// axis-aligned box around it. Colliders rebuild theirs when their transform or settings change.
/// </summary>
internal sealed class WorldShape
{
    private Vector2[] vertices = new Vector2[4];

    public bool IsCircle { get; private set; }

    public Vector2 Center { get; private set; }

    public float Radius { get; private set; }

    public int Count { get; private set; }

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public ReadOnlySpan<Vector2> Vertices => vertices.AsSpan(0, Count);

    /// <summary>The shape is exactly its box: an unturned rectangle of some width and height.</summary>
    public bool IsBox { get; private set; }

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        IsBox = false;
        Center = center;
        Radius = MathF.Abs(radius);
        Count = 0;
        CircleBox(center, radius, out var min, out var max);
        Min = min;
        Max = max;
    }

    /// <summary>The box around a circle (a negative radius counts as its size).</summary>
    public static void CircleBox(Vector2 center, float radius, out Vector2 min, out Vector2 max)
    {
        var r = MathF.Abs(radius);
        min = center - new Vector2(r);
        max = center + new Vector2(r);
    }

    /// <summary>Puts local points (a convex outline, either winding) through the object's matrix.</summary>
    public void SetPolygon(ReadOnlySpan<Vector2> local, Vector2 offset, in Matrix3x2 m)
    {
        IsCircle = false;
        Radius = 0;
        if (vertices.Length < local.Length) vertices = new Vector2[local.Length];
        Count = local.Length;
        Place(local, offset, m, vertices, out var min, out var max);
        var sum = Vector2.Zero;
        foreach (var v in Vertices) sum += v;
        if (SignedArea() < 0) vertices.AsSpan(0, Count).Reverse();
        Min = Count > 0 ? min : Vector2.Zero;
        Max = Count > 0 ? max : Vector2.Zero;
        Center = Count > 0 ? sum / Count : Vector2.Zero;
        IsBox = IsRectangle(Vertices, Min, Max);
    }

    /// <summary>Puts local points, shifted by the offset, through the object's matrix into <paramref name="world"/>, with the box around them.</summary>
    public static void Place(ReadOnlySpan<Vector2> local, Vector2 offset, in Matrix3x2 m, Span<Vector2> world, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < local.Length; i++)
        {
            var v = ToWorld(local[i] + offset, m);
            world[i] = v;
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
    }

    /// <summary>
    /// Four corners of the box, each next one along one side only (so the outline goes round the box). Either
    /// winding passes alike, so the outline may be asked before or after it is turned counter-clockwise.
    /// </summary>
    public static bool IsRectangle(ReadOnlySpan<Vector2> v, Vector2 min, Vector2 max)
    {
        if (v.Length != 4 || !(min.X < max.X) || !(min.Y < max.Y)) return false;
        for (var i = 0; i < 4; i++)
        {
            var a = v[i];
            var b = v[(i + 1) & 3];
            if ((a.X != min.X && a.X != max.X) || (a.Y != min.Y && a.Y != max.Y)) return false;
            if ((a.X == b.X) == (a.Y == b.Y)) return false;
        }
        return true;
    }

    public static Vector2 ToWorld(Vector2 p, in Matrix3x2 m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M31, p.X * m.M12 + p.Y * m.M22 + m.M32);

    public bool BoxOverlaps(Vector2 min, Vector2 max) =>
        Min.X <= max.X && min.X <= Max.X && Min.Y <= max.Y && min.Y <= Max.Y;

    public bool Contains(Vector2 p) =>
        IsCircle ? Vector2.DistanceSquared(p, Center) <= Radius * Radius : Geometry2D.PolygonContains(Vertices, p);

    public bool OverlapsCircle(Vector2 c, float r) =>
        IsCircle ? Vector2.DistanceSquared(c, Center) <= (r + Radius) * (r + Radius) : Geometry2D.CircleOverlapsPolygon(c, r, Vertices);

    public bool Overlaps(WorldShape other)
    {
        if (!BoxOverlaps(other.Min, other.Max)) return false;
        if (IsCircle) return other.OverlapsCircle(Center, Radius);
        if (other.IsCircle) return Geometry2D.CircleOverlapsPolygon(other.Center, other.Radius, Vertices);
        return Geometry2D.PolygonsOverlap(Vertices, other.Vertices);
    }

    /// <summary>Where a ray with a unit direction enters the shape (distance 0 when it starts inside).</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal) =>
        IsCircle
            ? Geometry2D.RayCircle(origin, direction, Center, Radius, out distance, out normal)
            : Geometry2D.RayPolygon(origin, direction, Vertices, out distance, out normal);

    /// <summary>How this shape touches <paramref name="other"/>: the normal pushes this one out.</summary>
    public bool Contact(WorldShape other, out Contact2D contact)
    {
        contact = default;
        if (!BoxOverlaps(other.Min, other.Max)) return false;
        if (IsCircle && other.IsCircle) return Geometry2D.CircleCircleContact(Center, Radius, other.Center, other.Radius, out contact);
        if (IsCircle) return Geometry2D.CirclePolygonContact(Center, Radius, other.Vertices, out contact);
        if (other.IsCircle)
        {
            if (!Geometry2D.CirclePolygonContact(other.Center, other.Radius, Vertices, out var reverse)) return false;
            contact = new Contact2D(-reverse.Normal, reverse.Depth, reverse.Point);
            return true;
        }
        return Geometry2D.PolygonPolygonContact(Vertices, other.Vertices, out contact);
    }

    private float SignedArea()
    {
        var area = 0f;
        for (int i = 0, j = Count - 1; i < Count; j = i++) area += Geometry2D.Cross(vertices[j], vertices[i]);
        return area;
    }
}
