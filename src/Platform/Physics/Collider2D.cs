using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A 2D shape on an object, following the object's transform (position, rotation and scale, parents
/// included). While enabled on an active object it is found by queries, reports triggers and collisions,
/// and gets pointer notifications. See Physics/README.md for the rules.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger is passed through by rigid bodies; queries still find it and it reports enter, stay and leave.</summary>
    public bool isTrigger;

    /// <summary>The shape's centre relative to the object's origin, in the object's own units (before its scale).</summary>
    public Vector2 offset;

    /// <summary>How much of its speed a rigid body keeps when it bounces off (0 none, 1 all); the larger of the two colliders' counts.</summary>
    public float bounciness;

    /// <summary>How much sliding speed a contact takes away; the two colliders' values are combined by their geometric mean.</summary>
    public float friction = 0.4f;

    internal int sequence = -1;
    internal long enableStamp;
    internal int proxy = -1;
    internal int listIndex = -1;
    internal Physics2D? world;
    private readonly WorldShape shape = new();
    private bool shapeBuilt;
    private int shapeVersion;
    private Vector2 builtOffset;
    private int shapeBuilds;
    private int filedBuilds = -1;
    private Rigidbody2D? body;
    private int bodyEpoch = -1;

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
            if (bodyEpoch != world.BodyEpoch)
            {
                body = FindBody();
                bodyEpoch = world.BodyEpoch;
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
            var version = Transform.Version;
            var settingsChanged = !shapeBuilt || ShapeSettingsChanged();
            if (settingsChanged || version != shapeVersion || offset != builtOffset)
            {
                shapeBuilt = true;
                shapeBuilds++;
                shapeVersion = version;
                builtOffset = offset;
                // Only new settings are copied (a polygon rebuilds its hull); a mere move must not allocate.
                if (settingsChanged) RememberShapeSettings();
                BuildShape(shape, Transform.LocalToWorld);
            }
            return shape;
        }
    }

    /// <summary>
    /// True when the broadphase holds the shape as it is now: nothing moved and no setting changed since it was
    /// filed. Cheaper than rebuilding the shape, so the physics step can pass over resting colliders.
    /// </summary>
    internal bool IsFiledCurrent =>
        shapeBuilt && filedBuilds == shapeBuilds && shapeVersion == Transform.Version && offset == builtOffset && !ShapeSettingsChanged();

    /// <summary>Called by the broadphase when it has filed the shape last built.</summary>
    internal void MarkFiled() => filedBuilds = shapeBuilds;

    /// <summary>Tells the broadphase at once that the shape's settings changed (otherwise it notices at the next physics step).</summary>
    protected void ShapeChanged()
    {
        shapeBuilt = false;
        world?.ShapeChanged(this);
    }

    internal abstract bool ShapeSettingsChanged();

    internal abstract void RememberShapeSettings();

    internal abstract void BuildShape(WorldShape target, in Matrix4x4 localToWorld);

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
