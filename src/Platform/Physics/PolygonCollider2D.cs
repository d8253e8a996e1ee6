using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A convex polygon through <see cref="Points"/> (object units, either winding) shifted by the offset. An outline
/// that is not convex acts as its convex hull.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Setting] private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private Vector2[] hull = [];

    /// <summary>The outline's corners; a 1 x 1 square by default. A changed array counts once it is set again.</summary>
    public Vector2[] Points
    {
        get => points;
        set { points = value ?? []; ShapeChanged(); }
    }

    internal override void TakeShapeSettings() => hull = ConvexHull.Of(points ?? []);

    internal override void BuildShape(WorldShape target, in Matrix3x2 m) => target.SetPolygon(hull, Offset, m);
}
