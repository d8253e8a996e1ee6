using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">Where the ray entered it (the ray's origin when it started inside).</param>
/// <param name="Normal">The surface normal there (against the ray when it started inside).</param>
/// <param name="Distance">How far along the ray, in world units.</param>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>The hit collider's transform.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>The hit collider's rigid body, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>True for a real hit (a default value means "nothing hit").</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
