/*
 * Checks what collision reports say and how bodies move when they meet. Ball makes a circle with a
 * rigidbody, Hits on an object stores the enter and exit reports it receives, and the engine is
 * advanced long enough for the meeting to be over before the lists are read. Start positions and
 * speeds are chosen so that contact times and resting heights can be worked out by hand.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

public class CollisionReportTests
{
    /// <summary>Keeps the collisions its object was told about.</summary>
    private sealed class Hits : Component, ICollisionEnter2D, ICollisionExit2D
    {
        [NotASetting] public readonly List<(string Other, Vector2 Normal, Vector2 RelativeVelocity)> Entered = new();
        [NotASetting] public readonly List<string> Exited = new();

        public void OnCollisionEnter2D(Collision2D c) => Entered.Add((c.Collider.Name, c.Normal, c.RelativeVelocity));

        public void OnCollisionExit2D(Collision2D c) => Exited.Add(c.Collider.Name);
    }

    private static Rigidbody2D Ball(PhysicsScene s, string name, float x, float y)
    {
        var ball = s.Circle(name, x, y, 0.5f);
        return ball.SceneObject.AddComponent<Rigidbody2D>();
    }

    /// <summary>
    /// The floor's top is at 0 and the ball's underside starts at 1.5, so it lands at about sqrt(2
    /// * 9.81 * 1.5) = 5.4 units per second. The normal points towards the object being told, and
    /// the relative velocity is its own minus the other's, so the floor sees both reversed.
    /// </summary>
    [Fact]
    public void A_landing_tells_both_sides_which_way_is_out_and_how_fast_they_met()
    {
        var s = new PhysicsScene();
        var floor = s.Box("floor", 0, -1, width: 20, height: 2).SceneObject.AddComponent<Hits>();
        var ball = Ball(s, "ball", 0, 2);
        var own = ball.SceneObject.AddComponent<Hits>();
        s.Engine.Advance(1.5f);

        var (other, normal, meeting) = Assert.Single(own.Entered);
        Assert.Equal("floor", other);
        Assert.Equal(Vector2.UnitY, normal);
        var fallSpeed = MathF.Sqrt(2 * 9.81f * 1.5f);
        Assert.InRange(meeting.Y, -fallSpeed - 0.5f, -fallSpeed + 0.5f);

        var seenByFloor = Assert.Single(floor.Entered);
        Assert.Equal(("ball", -Vector2.UnitY), (seenByFloor.Other, seenByFloor.Normal));
        Assert.Equal(-meeting, seenByFloor.RelativeVelocity);
    }

    /// <summary>
    /// Each ball covers 4 * 1.5 = 6 units, so they swap places. They touch from 1 unit before their
    /// centres meet, after 0.625 s, and part after 0.875 s. The left one is told 4 - (-4) = 8.
    /// </summary>
    [Fact]
    public void Two_dynamic_bodies_pass_through_each_other_and_report_meeting_and_parting_once()
    {
        var s = new PhysicsScene();
        var left = Ball(s, "left", -3, 0);
        var right = Ball(s, "right", 3, 0);
        left.GravityScale = right.GravityScale = 0;
        left.Velocity = new Vector2(4, 0);
        right.Velocity = new Vector2(-4, 0);
        var seen = left.SceneObject.AddComponent<Hits>();
        s.Engine.Advance(1.5f);

        Assert.Equal(3f, left.Transform.Position.X, 1);
        Assert.Equal(-3f, right.Transform.Position.X, 1);
        Assert.Equal(["right"], seen.Entered.Select(e => e.Other));
        Assert.Equal(8f, seen.Entered[0].RelativeVelocity.X, 2);
        Assert.Equal(["right"], seen.Exited);
    }

    /// <summary>
    /// The platform's top is at -0.5, so a ball of radius 0.5 rests with its centre at 0. In 2
    /// seconds the platform slides only 1 unit, which keeps its 20 units of width under the ball.
    /// </summary>
    [Fact]
    public void A_ball_comes_to_rest_on_a_moving_kinematic_platform()
    {
        var s = new PhysicsScene();
        var platform = s.Box("platform", 0, -1, width: 20, height: 1).SceneObject.AddComponent<Rigidbody2D>();
        platform.BodyType = RigidbodyType2D.Kinematic;
        platform.Velocity = new Vector2(0.5f, 0);
        var ball = Ball(s, "ball", 0, 1);
        s.Engine.Advance(2f);

        Assert.Equal(0f, ball.Transform.Position.Y, 1);
        Assert.Equal(0f, ball.Velocity.Y, 2);
    }
}
