using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>A circle. Under uneven scale it stays round, sized by the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Setting] private float radius = 0.5f;

    /// <summary>The radius in the object's own units.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void BuildShape(WorldShape target, in Matrix3x2 m) =>
        target.SetCircle(WorldShape.ToWorld(Offset, m), WorldRadius(radius, m));

    internal override LocalShape DescribeShape() => LocalShape.Circle(radius, Offset);

    /// <summary>The radius in world units: scaled by the larger of the matrix's x and y scales.</summary>
    internal static float WorldRadius(float radius, in Matrix3x2 m) =>
        radius * MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
}
