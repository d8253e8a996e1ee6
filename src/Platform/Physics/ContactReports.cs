using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Trigger and collision reports, worked out centrally on every physics step. Trigger pairs are kept from step
/// to step (<see cref="TriggerPairs"/>); collisions, which only colliders on dynamic bodies have, are found anew
/// each step. New pairs enter, pairs found again stay, and pairs gone leave, whether the colliders moved apart
/// or one was disabled, switched off or destroyed.
/// </summary>
internal sealed class ContactReports
{
    private readonly Physics2D physics;
    private readonly TriggerPairs triggers;
    private readonly List<Collider2D> near = new();
    private PairSet touches = new(), lastTouches = new();
    private readonly Collision2D stayA = new(), stayB = new();

    public ContactReports(Physics2D physics)
    {
        this.physics = physics;
        triggers = new TriggerPairs(physics);
    }

    public TriggerPairs Triggers => triggers;

    public void Step()
    {
        triggers.Step();
        (touches, lastTouches) = (lastTouches, touches);
        touches.Clear();
        if (physics.BodyCount > 0) FindTouches();
        touches.Sort();
        ReportTouches();
    }

    private void FindTouches()
    {
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger && c.AttachedRigidbody is { BodyType: RigidbodyType2D.Dynamic } body) FindTouches(c, body);
        }
    }
    private void FindTouches(Collider2D solid, Rigidbody2D body)
    {
        var shape = solid.WorldShape;
        near.Clear();
        physics.Query(shape.Min, shape.Max, near);
        foreach (var other in near)
        {
            if (other == solid || other.IsTrigger) continue;
            var otherBody = other.AttachedRigidbody;
            if (otherBody == body || SameOwner(solid, other)) continue;
            if (otherBody is { BodyType: RigidbodyType2D.Dynamic } && other.sequence < solid.sequence) continue;
            if (shape.Contact(other.WorldShape, out var contact)) touches.Add(ContactPair.Of(solid, other, contact));
        }
    }

    /// <summary>Two colliders on one object or on one body are never a pair.</summary>
    internal static bool SameOwner(Collider2D a, Collider2D b) =>
        a.SceneObject == b.SceneObject || (a.AttachedRigidbody is { } body && body == b.AttachedRigidbody);

    private void ReportTouches()
    {
        foreach (var pair in touches.Pairs)
        {
            if (lastTouches.Contains(pair.Key))
            {
                SendCollision(pair, ComponentEvents.Kind.CollisionStay, Fill(stayA, pair, forA: true), Fill(stayB, pair, forA: false));
            }
            else
            {
                SendCollision(pair, ComponentEvents.Kind.CollisionEnter, Fill(new Collision2D(), pair, true), Fill(new Collision2D(), pair, false));
            }
        }
        foreach (var pair in lastTouches.Pairs)
            if (!touches.Contains(pair.Key))
                SendCollision(pair, ComponentEvents.Kind.CollisionExit, Fill(new Collision2D(), pair, true), Fill(new Collision2D(), pair, false));
    }

    private static void SendCollision(ContactPair pair, ComponentEvents.Kind kind, Collision2D forA, Collision2D forB)
    {
        ComponentEvents.Send(pair.A.SceneObject, kind, collision: forA);
        ComponentEvents.Send(pair.B.SceneObject, kind, collision: forB);
    }

    private static Collision2D Fill(Collision2D c, ContactPair pair, bool forA)
    {
        var self = forA ? pair.A : pair.B;
        var other = forA ? pair.B : pair.A;
        c.OtherCollider = self;
        c.Collider = other;
        c.Point = pair.Contact.Point;
        c.Normal = forA ? pair.Contact.Normal : -pair.Contact.Normal;
        c.RelativeVelocity = VelocityOf(self) - VelocityOf(other);
        return c;
    }

    /// <summary>The body's speed before this step's contacts changed it, so a report says how fast the two met.</summary>
    private static Vector2 VelocityOf(Collider2D c) => c.AttachedRigidbody?.ApproachVelocity ?? Vector2.Zero;
}
