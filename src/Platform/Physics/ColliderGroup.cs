namespace Tumbletown.Platform;

/// <summary>The registered colliders of one object, and whether its transform moved since the broadphase last looked.</summary>
internal sealed class ColliderGroup : ITransformListener
{
    private readonly Physics2D physics;
    private Collider2D? first;
    private List<Collider2D>? more;

    public ColliderGroup(Physics2D physics, Transform transform)
    {
        this.physics = physics;
        Transform = transform;
    }

    public Transform Transform { get; }

    public bool Queued { get; set; }

    /// <summary>The colliders, in the order they joined.</summary>
    public int Count => first is null ? 0 : 1 + (more?.Count ?? 0);

    /// <summary>
    /// The usual object has one collider, held here in the group itself, so that re-filing a moved object reads
    /// no list on the way to it.
    /// </summary>
    public Collider2D this[int index] => index == 0 ? first! : more![index - 1];

    public void Add(Collider2D collider)
    {
        if (first is null) first = collider;
        else (more ??= new List<Collider2D>(1)).Add(collider);
    }

    public void Remove(Collider2D collider)
    {
        if (collider != first)
        {
            more?.Remove(collider);
            return;
        }
        first = null;
        if (more is not { Count: > 0 }) return;
        first = more[0];
        more.RemoveAt(0);
    }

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
