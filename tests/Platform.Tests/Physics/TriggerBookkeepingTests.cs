using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

/// <summary>Trigger pairs are kept between steps and found again only around what changed; reports must not notice.</summary>
public class TriggerBookkeepingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_crowd_where_some_move_some_rest_and_some_come_and_go_reports_what_testing_every_pair_reports(int seed)
    {
        var s = new PhysicsScene();
        var random = new Random(seed);
        var log = new List<string>();
        var boxes = new List<BoxCollider2D>();
        for (var i = 0; i < 60; i++)
        {
            var box = s.Box("b" + i, Next(random, 0, 12), Next(random, 0, 6), Next(random, 0.4f, 1.6f), Next(random, 0.4f, 1.6f), trigger: i % 3 == 0);
            ContactLog.On(box, log);
            boxes.Add(box);
        }
        s.PhysicsSteps(1);
        var last = Expected(boxes);
        for (var step = 0; step < 40; step++)
        {
            Shuffle(boxes, random, step);
            log.Clear();
            s.PhysicsSteps(1);
            var now = Expected(boxes);
            Assert.Equal(Reports(now, last), log);
            last = now;
        }
    }

    [Fact]
    public void A_listener_added_to_an_object_of_a_resting_pair_hears_it_stay_from_the_next_step()
    {
        var s = new PhysicsScene();
        var puddle = s.Box("puddle", 0, 0, trigger: true);
        var boot = s.Box("boot", 0.5f, 0);
        s.PhysicsSteps(3);
        var log = new List<string>();

        ContactLog.On(boot, log);
        s.PhysicsSteps(2);

        Assert.Equal(["boot: stay puddle", "boot: stay puddle"], log);
    }

    [Fact]
    public void Two_colliders_that_come_to_share_a_body_leave_each_other_and_part_again_meet_again()
    {
        var s = new PhysicsScene();
        var cart = s.Object("cart", 0, 0);
        var basket = s.Box("basket", 0, 0, trigger: true);
        var wheel = s.Box("wheel", 0.5f, 0);
        basket.Transform.SetParent(cart.Transform);
        var log = new List<string>();
        ContactLog.On(wheel, log);
        s.PhysicsSteps(1);
        Assert.Equal(["wheel: enter basket"], log);

        log.Clear();
        wheel.Transform.SetParent(cart.Transform);
        var body = cart.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        s.PhysicsSteps(1);
        Assert.Equal(["wheel: exit basket"], log);

        log.Clear();
        body.Enabled = false;
        s.PhysicsSteps(1);
        Assert.Equal(["wheel: enter basket"], log);
    }

    /// <summary>Each step a few boxes jump, one is switched off or on again, one turns trigger or solid; the rest rest.</summary>
    private static void Shuffle(List<BoxCollider2D> boxes, Random random, int step)
    {
        for (var k = 0; k < 6; k++)
        {
            var box = boxes[random.Next(boxes.Count)];
            box.Transform.Position = new Vector3(Next(random, 0, 12), Next(random, 0, 6), 0);
        }
        var flicker = boxes[random.Next(boxes.Count)];
        flicker.Enabled = !flicker.Enabled;
        if (step % 5 == 0)
        {
            var turn = boxes[random.Next(boxes.Count)];
            turn.IsTrigger = !turn.IsTrigger;
        }
        if (step % 7 == 0) boxes[random.Next(boxes.Count)].Size = new Vector2(Next(random, 0.4f, 3f), 0.5f);
    }

    private static List<(Collider2D A, Collider2D B)> Expected(List<BoxCollider2D> boxes)
    {
        var live = boxes.Where(b => b.Enabled).OrderBy(b => b.EnableSequence).ToList();
        var pairs = new List<(Collider2D, Collider2D)>();
        for (var i = 0; i < live.Count; i++)
            for (var j = i + 1; j < live.Count; j++)
                if ((live[i].IsTrigger || live[j].IsTrigger) && live[i].Overlaps(live[j])) pairs.Add((live[i], live[j]));
        return pairs;
    }

    private static List<string> Reports(List<(Collider2D A, Collider2D B)> now, List<(Collider2D A, Collider2D B)> last)
    {
        var log = new List<string>();
        foreach (var (a, b) in now)
        {
            var kind = last.Contains((a, b)) ? "stay" : "enter";
            log.Add($"{a.Name}: {kind} {b.Name}");
            log.Add($"{b.Name}: {kind} {a.Name}");
        }
        foreach (var (a, b) in last)
            if (!now.Contains((a, b)))
            {
                log.Add($"{a.Name}: exit {b.Name}");
                log.Add($"{b.Name}: exit {a.Name}");
            }
        return log;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
