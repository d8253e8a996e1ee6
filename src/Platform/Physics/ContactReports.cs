using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Trigger and collision reports, worked out centrally on every physics step: this step's overlapping pairs
/// are compared with the last step's. New pairs enter, pairs found again stay, and pairs gone leave, whether
/// the colliders moved apart or one was disabled, switched off or destroyed.
/// </summary>
internal sealed class ContactReports
{
    private readonly Physics2D physics;
    private readonly List<Collider2D> near = new();
    private PairSet triggers = new(), lastTriggers = new();
    private PairSet touches = new(), lastTouches = new();
    private readonly Collision2D stayA = new(), stayB = new();

    public ContactReports(Physics2D physics) => this.physics = physics;

    public void Step()
    {
        (triggers, lastTriggers) = (lastTriggers, triggers);
        (touches, lastTouches) = (lastTouches, touches);
        triggers.Clear();
        touches.Clear();
        FindPairs();
        triggers.Sort();
        touches.Sort();
        ReportTriggers();
        ReportTouches();
    }

    private void FindPairs()
    {
        var colliders = physics.Colliders;
        var anyBodies = physics.BodyCount > 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger) FindTriggerPairs(c);
            else if (anyBodies && c.AttachedRigidbody is { BodyType: RigidbodyType2D.Dynamic } body) FindTouches(c, body);
        }
    }

    private void FindTriggerPairs(Collider2D trigger)
    {
        var shape = trigger.WorldShape;
        near.Clear();
        physics.Query(shape.Min, shape.Max, near);
        foreach (var other in near)
        {
            if (other == trigger || (other.IsTrigger && other.sequence < trigger.sequence)) continue;
            if (!shape.Overlaps(other.WorldShape) || SameOwner(trigger, other)) continue;
            triggers.Add(ContactPair.Of(trigger, other, default));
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

    private static bool SameOwner(Collider2D a, Collider2D b) =>
        a.SceneObject == b.SceneObject || (a.AttachedRigidbody is { } body && body == b.AttachedRigidbody);

    private void ReportTriggers()
    {
        foreach (var pair in triggers.Pairs)
        {
            var kind = lastTriggers.Contains(pair.Key) ? ComponentEvents.Kind.TriggerStay : ComponentEvents.Kind.TriggerEnter;
            ComponentEvents.Send(pair.A.SceneObject, kind, pair.B);
            ComponentEvents.Send(pair.B.SceneObject, kind, pair.A);
        }
        foreach (var pair in lastTriggers.Pairs)
        {
            if (triggers.Contains(pair.Key)) continue;
            ComponentEvents.Send(pair.A.SceneObject, ComponentEvents.Kind.TriggerExit, pair.B);
            ComponentEvents.Send(pair.B.SceneObject, ComponentEvents.Kind.TriggerExit, pair.A);
        }
    }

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
