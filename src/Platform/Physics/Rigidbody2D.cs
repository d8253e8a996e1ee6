using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Moves its object under gravity and forces on every physics step and makes its solid colliders (on the
/// object and its descendants) bounce off and rest on solid colliders that have no dynamic body of their
/// own. Bodies do not turn, and two dynamic bodies pass through each other (they still report collisions).
/// </summary>
public sealed class Rigidbody2D : Component
{
    [Setting] private float mass = 1f;
    [Setting] private float gravityScale = 1f;
    [Setting] private float drag;
    [Setting] private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    private Vector2 velocity;
    private Vector2 force;

    /// <summary>Mass in kilograms; forces and impulses are divided by it.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value;
    }

    /// <summary>How strongly the world's gravity pulls (0 floats).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    /// <summary>Linear drag: the share of speed lost per second, roughly.</summary>
    public float Drag
    {
        get => drag;
        set => drag = value;
    }

    /// <summary>Dynamic bodies fall and are pushed out of what they hit; kinematic ones move by their velocity only; static ones stay.</summary>
    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set => bodyType = value;
    }

    /// <summary>Speed in world units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The body's world position (x, y) in world units.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Pushes the body: a force over the next step, or an instant impulse.</summary>
    public void AddForce(Vector2 amount, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) velocity += amount / SafeMass;
        else force += amount;
    }

    internal float SafeMass => mass > 1e-6f ? mass : 1e-6f;

    /// <summary>The speed of the last physics step before contacts stopped or turned it back: how fast the body met what it hit.</summary>
    internal Vector2 ApproachVelocity { get; set; }

    internal Vector2 TakeForce()
    {
        var f = force;
        force = Vector2.Zero;
        return f;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
