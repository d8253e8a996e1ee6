using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A convex polygon through <see cref="points"/> (object units, either winding) shifted by the offset. An outline
/// that is not convex acts as its convex hull.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The outline's corners; a 1 x 1 square by default.</summary>
    public Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private Vector2[] builtPoints = [];
    private Vector2[] hull = [];

    public Vector2[] Points
    {
        get => points;
        set { points = value ?? []; ShapeChanged(); }
    }

    internal override bool ShapeSettingsChanged()
    {
        var current = points ?? [];
        if (current.Length != builtPoints.Length) return true;
        for (var i = 0; i < current.Length; i++)
            if (current[i] != builtPoints[i]) return true;
        return false;
    }

    internal override void RememberShapeSettings()
    {
        builtPoints = (points ?? []).ToArray();
        hull = ConvexHull.Of(builtPoints);
    }

    internal override void BuildShape(WorldShape target, in Matrix4x4 m) => target.SetPolygon(hull, offset, m);
}
