namespace Tumbletown.Platform;

/// <summary>The registered colliders of one object, and whether its transform moved since the broadphase last looked.</summary>
internal sealed class ColliderGroup : ITransformListener
{
    private readonly Physics2D physics;

    public ColliderGroup(Physics2D physics, Transform transform)
    {
        this.physics = physics;
        Transform = transform;
    }

    public Transform Transform { get; }

    public List<Collider2D> Colliders { get; } = new(1);

    public bool Queued { get; set; }

    /// <summary>
    /// Only queues the group: the colliders are read once, when the broadphase re-files them, so that a move costs
    /// no more than the transform's own change.
    /// </summary>
    public void OnTransformMoved()
    {
        if (Queued) return;
        Queued = true;
        physics.QueueMoved(this);
    }
}
