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

    internal override void BuildShape(WorldShape target, in Matrix4x4 m)
    {
        var scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        target.SetCircle(WorldShape.ToWorld(Offset, m), radius * scale);
    }
}
