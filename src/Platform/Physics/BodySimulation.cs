using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Moves rigid bodies on each physics step: dynamic bodies under gravity, forces and drag, then pushed out of
/// the solid colliders they ran into (colliders with no dynamic body of their own), losing the speed into the
/// surface or bouncing back with the colliders' bounciness; kinematic bodies by their velocity alone.
/// </summary>
internal sealed class BodySimulation
{
    /// <summary>How deep a resting body stays in what it rests on, so that the contact holds from step to step.</summary>
    private const float Slop = 0.005f;

    private const int Iterations = 3;

    private readonly Physics2D physics;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> own = new();
    private readonly List<Collider2D> near = new();

    public BodySimulation(Physics2D physics) => this.physics = physics;

    public void Add(Rigidbody2D body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
    }

    public void Remove(Rigidbody2D body) => bodies.Remove(body);

    public int Count => bodies.Count;

    public void Step(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsActiveAndEnabled) continue;
            switch (body.BodyType)
            {
                case RigidbodyType2D.Kinematic:
                    body.ApproachVelocity = body.Velocity;
                    MoveBy(body, body.Velocity * dt);
                    break;
                case RigidbodyType2D.Dynamic:
                    StepDynamic(body, dt);
                    break;
                default:
                    body.ApproachVelocity = Vector2.Zero;
                    break;
            }
        }
    }

    private void StepDynamic(Rigidbody2D body, float dt)
    {
        var acceleration = physics.Gravity * body.GravityScale + body.TakeForce() / body.SafeMass;
        var v = (body.Velocity + acceleration * dt) / (1 + MathF.Max(0, body.Drag) * dt);
        body.Velocity = v;
        body.ApproachVelocity = v;
        MoveBy(body, v * dt);
        CollectOwnColliders(body);
        for (var i = 0; i < Iterations; i++)
            if (!ResolveContacts(body)) break;
    }

    private void CollectOwnColliders(Rigidbody2D body)
    {
        own.Clear();
        body.SceneObject.GetComponentsInChildren(own);
        for (var i = own.Count - 1; i >= 0; i--)
            if (own[i].world is null || own[i].IsTrigger || own[i].AttachedRigidbody != body) own.RemoveAt(i);
    }

    /// <summary>Pushes the body out of everything solid it overlaps; false when nothing needed pushing.</summary>
    private bool ResolveContacts(Rigidbody2D body)
    {
        var pushed = false;
        foreach (var collider in own)
        {
            var shape = collider.WorldShape;
            near.Clear();
            physics.Query(shape.Min, shape.Max, near);
            foreach (var other in near)
            {
                if (other == collider || other.IsTrigger || other.world is null) continue;
                var otherBody = other.AttachedRigidbody;
                if (otherBody == body || otherBody is { BodyType: RigidbodyType2D.Dynamic }) continue;
                if (!collider.WorldShape.Contact(other.WorldShape, out var contact) || contact.Depth <= Slop) continue;
                Respond(body, collider, other, contact);
                pushed = true;
            }
        }
        return pushed;
    }

    private void Respond(Rigidbody2D body, Collider2D self, Collider2D other, Contact2D contact)
    {
        var n = contact.Normal;
        MoveBy(body, n * (contact.Depth - Slop));
        var v = body.Velocity;
        var into = Vector2.Dot(v, n);
        if (into >= 0) return;
        var bounce = -into >= physics.BounceThreshold ? MathF.Max(self.Bounciness, other.Bounciness) : 0f;
        var friction = MathF.Sqrt(MathF.Max(0, self.Friction) * MathF.Max(0, other.Friction));
        var tangent = v - n * into;
        var slide = tangent.Length();
        var slowDown = MathF.Min(slide, friction * -into);
        if (slide > 1e-9f) tangent -= tangent / slide * slowDown;
        body.Velocity = tangent - n * into * bounce;
    }

    private static void MoveBy(Rigidbody2D body, Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var p = body.Transform.Position;
        body.Transform.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
    }
}
