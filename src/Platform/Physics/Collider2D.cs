using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A 2D shape on an object, following the object's transform (position, rotation and scale, parents
/// included). While enabled on an active object it is found by queries, reports triggers and collisions,
/// and gets pointer notifications. See Physics/README.md for the rules.
/// </summary>
public abstract class Collider2D : Component
{
    [Setting] private bool isTrigger;
    [Setting] private Vector2 offset;
    [Setting] private float bounciness;
    [Setting] private float friction = 0.4f;

    internal int sequence = -1;
    internal long enableStamp;
    internal int proxy = -1;
    internal int listIndex = -1;
    internal Physics2D? world;
    private readonly WorldShape shape = new();
    private bool shapeBuilt;
    private bool settingsTaken;
    private int shapeVersion;
    private Transform? ownTransform;
    private Rigidbody2D? body;
    private int bodyEpoch = -1;
    private int bodyHierarchyVersion;

    /// <summary>A trigger is passed through by rigid bodies; queries still find it and it reports enter, stay and leave.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre relative to the object's origin, in the object's own units (before its scale).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>How much of its speed a rigid body keeps when it bounces off (0 none, 1 all); the larger of the two colliders' counts.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = value;
    }

    /// <summary>How much sliding speed a contact takes away; the two colliders' values are combined by their geometric mean.</summary>
    public float Friction
    {
        get => friction;
        set => friction = value;
    }

    /// <summary>The axis-aligned world box around the shape (z = the object's z, no depth).</summary>
    public Bounds Bounds
    {
        get
        {
            var s = WorldShape;
            var z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(s.Min, z), new Vector3(s.Max, z));
        }
    }

    /// <summary>The enabled rigid body on this object or its nearest ancestor that has one, or null.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (world is null) return FindBody();
            // A body that came or went, or a new parent anywhere, may put the collider on another body.
            var hierarchy = world.Engine.HierarchyVersion;
            if (bodyEpoch != world.BodyEpoch || bodyHierarchyVersion != hierarchy)
            {
                body = FindBody();
                bodyEpoch = world.BodyEpoch;
                bodyHierarchyVersion = hierarchy;
            }
            return body;
        }
    }

    /// <summary>The order in which colliders were first enabled: the order of query results.</summary>
    public int EnableSequence => sequence;

    /// <summary>True if the world point lies inside or on the shape.</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape.Contains(point);

    /// <summary>True if this shape and the other overlap (touching counts).</summary>
    public bool Overlaps(Collider2D other) => WorldShape.Overlaps(other.WorldShape);

    internal WorldShape WorldShape
    {
        get
        {
            var transform = ownTransform ??= Transform;
            var version = transform.Version;
            if (!shapeBuilt || version != shapeVersion)
            {
                shapeBuilt = true;
                shapeVersion = version;
                // Only new settings are taken in (a polygon rebuilds its hull); a mere move must not allocate.
                if (!settingsTaken) TakeShapeSettings();
                settingsTaken = true;
                BuildShape(shape, transform.LocalToWorld2D);
            }
            return shape;
        }
    }

    /// <summary>
    /// Rebuilds the shape at its next use and tells the broadphase at once. Every shape setting goes through a
    /// property that calls this, so a write counts from the next query on, and the physics step never has to
    /// look for changes among colliders at rest.
    /// </summary>
    protected void ShapeChanged()
    {
        shapeBuilt = false;
        settingsTaken = false;
        world?.ShapeChanged(this);
    }

    /// <summary>Takes in new shape settings before the shape is built from them (a polygon makes its hull).</summary>
    internal virtual void TakeShapeSettings() { }

    internal abstract void BuildShape(WorldShape target, in Matrix3x2 localToWorld);

    /// <summary>The shape in the object's own units, for the broadphase to place by itself on a move; a polygon places its own.</summary>
    internal virtual LocalShape DescribeShape() => LocalShape.Other;

    internal void ForgetBody() => bodyEpoch = -1;

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    private Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.components)
                if (c is Rigidbody2D rb && rb.IsActiveAndEnabled) return rb;
        return null;
    }
}
