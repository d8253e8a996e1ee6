/*
 * Checks how Rigidbody2D moves under gravity, forces, drag, bounces and friction, and which
 * contacts it reports. Ball makes the moving circle of radius 0.5 used throughout, and the engine
 * is then advanced by a span of time or frame by frame. Floors are boxes without a body, with
 * their top at y = 0, so a resting ball has its centre at y = 0.5. Results are compared with
 * tolerances, because motion is worked out in fixed steps and differs a little from the exact
 * formulas.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Bounciness belongs to the collider, not to the body that is returned.
    /// </summary>
    private static Rigidbody2D Ball(PhysicsScene s, float x, float y, float bounciness = 0)
    {
        var ball = s.Circle("ball", x, y, 0.5f);
        ball.Bounciness = bounciness;
        return ball.SceneObject.AddComponent<Rigidbody2D>();
    }

    [Fact]
    public void A_falling_body_follows_gravity()
    {
        var s = new PhysicsScene();
        var body = Ball(s, 0, 0);
        s.Engine.Advance(1f);
        Assert.Equal(-9.81f, body.Velocity.Y, 1);
        // The exact fall after one second is 9.81 / 2 = 4.905; the range leaves room for the error
        // of stepping.
        Assert.InRange(body.Transform.Position.Y, -5.2f, -4.7f);
        Assert.Equal(0f, body.Transform.Position.X);
    }

    [Fact]
    public void An_impulse_throws_it_and_drag_slows_it_down()
    {
        var s = new PhysicsScene();
        var free = Ball(s, 0, 0);
        // Ten units above the other ball, so that the two do not touch.
        var dragged = Ball(s, 0, 10);
        free.GravityScale = dragged.GravityScale = 0;
        dragged.Drag = 2;
        free.AddForce(new Vector2(6, 0), ForceMode2D.Impulse);
        dragged.AddForce(new Vector2(6, 0), ForceMode2D.Impulse);
        s.Engine.Advance(1f);
        Assert.Equal(6f, free.Velocity.X, 3);
        Assert.Equal(6f, free.Transform.Position.X, 1);
        // Drag 2 over one second leaves about 6 * e^-2 = 0.81 of the speed.
        Assert.InRange(dragged.Velocity.X, 0.5f, 1.2f);
    }

    [Fact]
    public void A_force_pushes_for_one_step_in_proportion_to_mass()
    {
        var s = new PhysicsScene();
        var light = Ball(s, 0, 0);
        var heavy = Ball(s, 0, 10);
        light.GravityScale = heavy.GravityScale = 0;
        heavy.Mass = 4;
        light.AddForce(new Vector2(100, 0));
        heavy.AddForce(new Vector2(100, 0));
        s.Engine.Advance(0.5f);
        // The force counts for a single step though half a second passes. If it went on acting,
        // the speed would come to about 50.
        Assert.Equal(100 * GameTime.FixedStepDuration, light.Velocity.X, 3);
        Assert.Equal(light.Velocity.X / 4, heavy.Velocity.X, 3);
    }

    [Fact]
    public void A_ball_dropped_on_a_floor_bounces_lower_each_time_and_comes_to_rest_on_it()
    {
        var s = new PhysicsScene();
        s.Box("floor", 0, -1, width: 20, height: 2);
        var body = Ball(s, 0, 4, bounciness: 0.6f);
        var heights = new List<float>();
        var rising = false;
        var lastY = 4f;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            s.Engine.Step();
            var y = body.Transform.Position.Y;
            // A peak is the last height before the ball sinks again after rising. The first drop
            // is not counted, since nothing has risen yet, and a frame at unchanged height keeps
            // the flag, so a flat top is still found.
            if (y > lastY) rising = true;
            else if (rising && y < lastY) { heights.Add(lastY); rising = false; }
            lastY = y;
        }

        Assert.True(heights.Count >= 2, $"bounced {heights.Count} times");
        // The centre falls 3.5 from 4 to 0.5. Keeping 0.6 of the speed gives 0.36 of the height,
        // so the first peak is near 0.5 + 1.26 = 1.76.
        Assert.True(heights[0] > 1.5f && heights[0] < 4f, $"first bounce reached {heights[0]}");
        Assert.True(heights[1] < heights[0]);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 1e-3f, $"still moving at {body.Velocity}");
        var resting = body.Transform.Position;
        // A further second shows that the ball really rests and does not creep or sink.
        s.Engine.Advance(1f);
        Assert.True(Vector3.Distance(resting, body.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_ball_without_bounciness_stops_on_the_first_touch_and_reports_the_collision_once()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        var floor = s.Box("floor", 0, -1, width: 20, height: 2);
        var body = Ball(s, 0, 2);
        ContactLog.On(floor, log);
        ContactLog.On(body, log);
        s.Engine.Advance(2f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        // Touch lines repeat while the ball lies there, so only the hit lines are compared
        // exactly.
        Assert.Equal(["floor: hit ball", "ball: hit floor"], log.Where(l => l.Contains("hit")).ToArray());
        Assert.DoesNotContain(log, l => l.Contains("part"));
        Assert.Contains("ball: touch floor", log);

        log.Clear();
        body.AddForce(new Vector2(0, 8), ForceMode2D.Impulse);
        // Thrown up at 8, the ball needs about 1.6 seconds to come back, so after 0.2 it has
        // parted and not landed again.
        s.Engine.Advance(0.2f);
        Assert.Equal(["floor: part ball", "ball: part floor"], log.Where(l => l.Contains("part")).ToArray());
    }

    [Fact]
    public void A_ball_passes_through_a_trigger_and_reports_it()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        var zone = s.Box("zone", 0, -2, width: 4, height: 0.5f, trigger: true);
        var body = Ball(s, 0, 0);
        ContactLog.On(zone, log);
        // The zone's lower edge is at -2.25, so the ball is clear of it below -2.75. In 1.2
        // seconds it falls about 7.
        s.Engine.Advance(1.2f);
        Assert.True(body.Transform.Position.Y < -4);
        Assert.Contains("zone: enter ball", log);
        Assert.Contains("zone: exit ball", log);
    }

    [Fact]
    public void Kinematic_bodies_move_by_their_velocity_and_static_ones_stay()
    {
        var s = new PhysicsScene();
        var kinematic = Ball(s, 0, 0);
        kinematic.BodyType = RigidbodyType2D.Kinematic;
        kinematic.Velocity = new Vector2(1, 0);
        var still = Ball(s, 0, 5);
        still.BodyType = RigidbodyType2D.Static;
        s.Engine.Advance(1f);
        Assert.Equal(1f, kinematic.Transform.Position.X, 2);
        // Gravity does not act on a kinematic body: its height stays exactly 0.
        Assert.Equal(0f, kinematic.Transform.Position.Y);
        Assert.Equal(new Vector3(0, 5, 0), still.Transform.Position);
    }

    [Fact]
    public void A_ball_thrown_sideways_slides_along_the_floor_and_slows_by_friction()
    {
        var s = new PhysicsScene();
        s.Box("floor", 0, -1, width: 200, height: 2);
        // The ball starts just touching the floor, so friction works from the beginning and there
        // is no landing to disturb the speed.
        var body = Ball(s, 0, 0.5f);
        body.Velocity = new Vector2(5, 0);
        s.Engine.Advance(0.5f);
        // The upper bound proves that it slowed, the lower one that it still slides.
        Assert.InRange(body.Velocity.X, 0.1f, 4.9f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }
}
