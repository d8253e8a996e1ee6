using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// What broadphase queries and trigger bookkeeping read of one filed collider, 32 bytes kept together in one flat
/// array, so that turning a neighbour away, or pairing with it, reads this and never the collider or its object.
/// </summary>
internal struct Proxy
{
    public Vector2 Min, Max;

    /// <summary>The order in which the collider was first enabled.</summary>
    public int Sequence;

    /// <summary>The last query that looked at it, so that a collider in several cells is taken once.</summary>
    public int Stamp;

    /// <summary>The collider's object (its group of colliders): two colliders of one object are never a pair.</summary>
    public int Owner;

    /// <summary>The shape is exactly its box (an unturned rectangle), so a box test is the exact test.</summary>
    public bool IsBox;

    public bool Trigger;

    /// <summary>The collider's object has a component that hears trigger reports.</summary>
    public bool Hears;

    /// <summary>The two boxes meet (touching counts).</summary>
    public readonly bool Touches(in Proxy other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
