using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>The registered colliders of one object, by proxy id, and whether its transform moved since the broadphase last looked.</summary>
internal sealed class ColliderGroup : ITransformListener
{
    private readonly Physics2D physics;
    private int first = -1;
    private List<int>? more;

    public ColliderGroup(Physics2D physics, Transform transform, int id)
    {
        this.physics = physics;
        Transform = transform;
        Id = id;
    }

    public Transform Transform { get; }

    /// <summary>Names the object among the broadphase's proxies: no two live groups share it.</summary>
    public int Id { get; }

    public bool Queued { get; set; }

    /// <summary>
    /// The transform's world matrix as of its last move, taken while the transform is fresh in the cache, so that
    /// re-filing a crowd of moved objects reads none of their transforms again.
    /// </summary>
    public Matrix4x4 WorldAtLastMove { get; private set; }

    /// <summary>The colliders, in the order they joined.</summary>
    public int Count => first < 0 ? 0 : 1 + (more?.Count ?? 0);

    /// <summary>
    /// The proxy id of a collider. The usual object has one collider, whose id is held here in the group itself,
    /// so that re-filing a moved object reads neither a list nor the collider on the way to its proxy.
    /// </summary>
    public int this[int index] => index == 0 ? first : more![index - 1];

    public void Add(int proxy)
    {
        if (first < 0) first = proxy;
        else (more ??= new List<int>(1)).Add(proxy);
    }

    public void Remove(int proxy)
    {
        if (proxy != first)
        {
            more?.Remove(proxy);
            return;
        }
        first = -1;
        if (more is not { Count: > 0 }) return;
        first = more[0];
        more.RemoveAt(0);
    }

    /// <summary>
    /// Only queues the group: the colliders are re-filed once, when the broadphase next looks, so that a move costs
    /// no more than the transform's own change.
    /// </summary>
    public void OnTransformMoved()
    {
        WorldAtLastMove = Transform.LocalToWorld;
        if (Queued) return;
        Queued = true;
        physics.QueueMoved(this);
    }
}
