using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// What broadphase queries and trigger bookkeeping read of one filed collider, kept together in one flat array so
/// that turning a neighbour away, or pairing with it, reads this and never the collider or its object.
/// </summary>
internal struct Proxy
{
    public Collider2D? Collider;

    /// <summary>The collider's object: two colliders of one object are never a pair.</summary>
    public SceneObject? Owner;

    public Vector2 Min, Max;

    /// <summary>The order in which the collider was first enabled.</summary>
    public int Sequence;

    /// <summary>The last query that looked at it, so that a collider in several cells is taken once.</summary>
    public int Stamp;

    /// <summary>The shape is exactly its box (an unturned rectangle), so a box test is the exact test.</summary>
    public bool IsBox;

    public bool Trigger;

    /// <summary>The collider's object has a component that hears trigger reports.</summary>
    public bool Hears;
}
