using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>What a collision report tells one of the two objects: the other collider, where they touch and how fast they met.</summary>
public sealed class Collision2D
{
    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    /// <summary>The other object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A point where they touch (the last known one, for an exit).</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>The direction that pushes this object away from the other.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>This object's velocity minus the other's as they met (before this step's bounce or stop).</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
