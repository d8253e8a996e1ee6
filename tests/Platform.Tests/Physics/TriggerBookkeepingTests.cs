/*
 * Checks that the enter, stay and exit reports for trigger pairs match what the shapes really do,
 * although the physics keeps pairs from step to step. The crowd tests run random changes through
 * CheckCrowd, where Expected tests every pair directly and Reports turns two successive results
 * into the lines ContactLog should have written. The other tests pin single cases: touching edges,
 * boxes that meet while outlines do not, a changed outline, late listeners and colliders sharing a
 * body. Shapes must be changed between steps, never after one and before its result is compared.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

/// <summary>Trigger pairs are kept between steps and found again only around what changed; reports must not notice.</summary>
public class TriggerBookkeepingTests
{
    /// <summary>
    /// Unturned boxes alone let the broadphase's boxes decide every overlap; mixed shapes (turned boxes, circles,
    /// boxes scaled by a parent) make it fall back on the exact test for some pairs and not for others. A few
    /// movers a step have their pairs searched for around them; a crowd where most move has all its pairs found
    /// afresh in one walk over the cells.
    /// </summary>
    [Theory]
    [InlineData(1, false, 6)]
    [InlineData(2, false, 6)]
    [InlineData(3, false, 6)]
    [InlineData(4, true, 6)]
    [InlineData(5, true, 6)]
    [InlineData(6, true, 6)]
    [InlineData(7, false, 50)]
    [InlineData(8, true, 50)]
    [InlineData(9, true, 60)]
    public void A_crowd_where_some_move_some_rest_and_some_come_and_go_reports_what_testing_every_pair_reports(int seed, bool mixedShapes, int movers)
    {
        CheckCrowd(seed, mixedShapes, movers, longOnes: false);
    }

    /// <summary>A floor and a stream too long for the cells are searched apart from them, against everything and each other.</summary>
    [Theory]
    [InlineData(10, 6)]
    [InlineData(11, 50)]
    public void A_crowd_over_a_floor_and_a_stream_longer_than_the_cells_reach_reports_what_testing_every_pair_reports(int seed, int movers)
    {
        CheckCrowd(seed, mixedShapes: true, movers, longOnes: true);
    }

    /// <summary>Movers jump ever further out, so the broadphase keeps finding its cells beyond where they began and lays them out again.</summary>
    [Theory]
    [InlineData(12, 6)]
    [InlineData(13, 50)]
    public void A_crowd_that_spreads_far_beyond_where_it_began_reports_what_testing_every_pair_reports(int seed, int movers)
    {
        CheckCrowd(seed, mixedShapes: false, movers, longOnes: false, spreadPerStep: 25);
    }

    /// <summary>
    /// Plays 40 rounds of change, step and compare. The generator is seeded, so a failing case
    /// repeats exactly; adding, dropping or reordering a random draw gives a different crowd for
    /// every seed.
    /// </summary>
    private static void CheckCrowd(int seed, bool mixedShapes, int movers, bool longOnes, float spreadPerStep = 0)
    {
        var s = new PhysicsScene();
        var random = new Random(seed);
        var log = new List<string>();
        var boxes = new List<Collider2D>();
        if (longOnes)
        {
            // Centred at x = 6, both reach from -1194 to 1206. They join the same list as the
            // others, so they too can be moved, switched off or changed between trigger and solid.
            boxes.Add(s.Box("floor", 6, 0, 2400, 0.5f));
            boxes.Add(s.Box("stream", 6, 3, 2400, 0.4f, trigger: true));
        }
        for (var i = 0; i < 60; i++) boxes.Add(MixedShape(s, i, random, mixedShapes));
        foreach (var box in boxes) ContactLog.On(box, log);
        // Sets up the first pairs. Its own reports are cleared unread, and the comparison starts
        // from the state it leaves.
        s.PhysicsSteps(1);
        var last = Expected(boxes);
        for (var step = 0; step < 40; step++)
        {
            // With a spread of 25 the range for x grows from 12 in the first round to 12 + 39 * 25
            // = 987 in the last.
            Shuffle(boxes, random, step, movers, 12 + step * spreadPerStep);
            log.Clear();
            s.PhysicsSteps(1);
            // Nothing here has a body, so the step moves no shape and Expected sees the same
            // positions the step saw.
            var now = Expected(boxes);
            // Compares the order of the lines as well as their content.
            Assert.Equal(Reports(now, last), log);
            last = now;
        }
    }

    /// <summary>
    /// A trigger box slid up to a second shape: boxes that only touch still meet, and shapes whose boxes meet but
    /// whose outlines do not (a turned box's or a circle's corner region, a polygon that only fills its box in
    /// part) never pair, whichever of the two moved.
    /// </summary>
    [Theory]
    [InlineData("edge to edge", true)]
    [InlineData("corner to corner", true)]
    [InlineData("a hair apart", false)]
    [InlineData("in a turned box's corner", false)]
    [InlineData("in a circle's corner", false)]
    [InlineData("in a wedge's empty half", false)]
    [InlineData("inside a turned box", true)]
    [InlineData("under a stretched parent", true)]
    public void Boxes_that_meet_pair_only_when_the_shapes_do(string where, bool pairs)
    {
        foreach (var moveTheOther in new[] { false, true })
        {
            var s = new PhysicsScene();
            var shelf = Other(s, where);
            // Starts far from the shelf so that the first step reports nothing. The log is not
            // cleared later, so an early line would fail the test.
            var sock = s.Box("sock", 20, 20, 0.2f, 0.2f, trigger: true);
            var log = new List<string>();
            ContactLog.On(sock, log);
            s.PhysicsSteps(1);

            // The sock reaches 0.1 from its centre, so at 0.6 its edge is exactly on the shelf's
            // at 0.5, and at 0.6001 it is just off. At (0.55, 0.55) its nearest corner is (0.45,
            // 0.45): inside the shelf's box, but outside the turned box (0.9 against 0.5), the
            // circle (0.64 against 0.5) and the wedge (0.9 against 0). At 0.95 only a shelf
            // stretched to reach 1 is met.
            var spot = where switch
            {
                "edge to edge" => new Vector3(0.6f, 0.25f, 0),
                "corner to corner" => new Vector3(0.6f, 0.6f, 0),
                "a hair apart" => new Vector3(0.6001f, 0.25f, 0),
                "inside a turned box" => new Vector3(0.3f, 0, 0),
                "under a stretched parent" => new Vector3(0.95f, 0, 0),
                _ => new Vector3(0.55f, 0.55f, 0),
            };
            sock.Transform.Position = spot;
            // Sets the shelf's position to what it already is, so the geometry of the case stays
            // the same in both rounds.
            if (moveTheOther) shelf.Transform.Position = shelf.Transform.Position;
            s.PhysicsSteps(1);

            // The direct test and the reports of the step must agree.
            Assert.Equal(pairs, sock.Overlaps(shelf));
            Assert.Equal(pairs ? new[] { "sock: enter shelf" } : Array.Empty<string>(), log);
        }
    }

    [Fact]
    public void A_square_outline_cut_to_a_wedge_with_the_same_box_lets_the_trigger_in_its_empty_half_go()
    {
        var s = new PhysicsScene();
        var shelf = s.Polygon("shelf", 0, 0, new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f));
        var sock = s.Box("sock", 0.4f, 0.4f, 0.1f, 0.1f, trigger: true);
        var log = new List<string>();
        ContactLog.On(sock, log);
        s.PhysicsSteps(1);
        Assert.Equal(["sock: enter shelf"], log);

        log.Clear();
        // Dropping the upper right corner leaves the surrounding box at -0.5 to 0.5, so the box
        // alone cannot show the change. The wedge ends at x + y = 0 while the sock's nearest
        // corner has 0.35 + 0.35 = 0.7. Neither object moves: setting the points must be enough to
        // have the pair tested again.
        shelf.Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f)];
        s.PhysicsSteps(1);

        Assert.Equal(["sock: exit shelf"], log);
    }

    [Theory]
    [InlineData("box", true)]
    [InlineData("box turned an eighth", false)]
    [InlineData("box under a stretched parent", true)]
    [InlineData("square polygon", true)]
    [InlineData("wedge", false)]
    [InlineData("flat box", false)]
    [InlineData("circle", false)]
    public void Only_a_shape_that_fills_its_box_is_taken_for_its_box(string shape, bool isBox)
    {
        var s = new PhysicsScene();
        Collider2D c = shape switch
        {
            "square polygon" => s.Polygon("p", 0, 0, new(0.5f, 0.5f), new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f)),
            "wedge" => s.Polygon("p", 0, 0, new(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f)),
            "flat box" => s.Box("b", 0, 0, 1, 0),
            "circle" => s.Circle("c", 0, 0),
            _ => s.Box("b", 0, 0, 1, 2),
        };
        if (shape == "box turned an eighth") c.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        if (shape == "box under a stretched parent")
        {
            var holder = s.Object("holder", 3, 0);
            holder.Transform.LocalScale = new Vector3(2, 0.5f, 1);
            // The holder scales without turning, so the sides stay level and upright and the shape
            // still fills its box.
            c.Transform.SetParent(holder.Transform);
        }

        Assert.Equal(isBox, c.WorldShape.IsBox);
    }

    /// <summary>The shape <see cref="Boxes_that_meet_pair_only_when_the_shapes_do"/> slides up to, its box from -0.5 to 0.5 (the stretched one's wider).</summary>
    private static Collider2D Other(PhysicsScene s, string where)
    {
        switch (where)
        {
            case "in a turned box's corner":
            case "inside a turned box":
                // Half the diagonal is 0.7071 * sqrt(2) / 2 = 0.5, so once turned by 45 degrees
                // its corners lie at 0.5 on the axes.
                var turned = s.Box("shelf", 0, 0, 0.7071f, 0.7071f);
                turned.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                return turned;
            case "in a circle's corner":
                return s.Circle("shelf", 0, 0, 0.5f);
            case "in a wedge's empty half":
                return s.Polygon("shelf", 0, 0, new(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f));
            case "under a stretched parent":
                var holder = s.Object("holder", 0, 0);
                holder.Transform.LocalScale = new Vector3(2, 1, 1);
                var stretched = s.Box("shelf", 0, 0);
                // Keeping the local values lets the parent's scale act on the shelf, which doubles
                // its width to reach from -1 to 1.
                stretched.Transform.SetParent(holder.Transform, worldPositionStays: false);
                return stretched;
            default:
                return s.Box("shelf", 0, 0);
        }
    }

    [Fact]
    public void A_listener_added_to_an_object_of_a_resting_pair_hears_it_stay_from_the_next_step()
    {
        var s = new PhysicsScene();
        var puddle = s.Box("puddle", 0, 0, trigger: true);
        var boot = s.Box("boot", 0.5f, 0);
        // The pair is already some steps old when the listener arrives, so the listener must hear
        // a stay and not an enter.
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
        // Both colliders now sit under one body, and colliders of the same body do not pair. They
        // still overlap, so the exit comes from the shared body alone. Being kinematic without a
        // velocity, the cart stays where it is.
        var body = cart.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        s.PhysicsSteps(1);
        Assert.Equal(["wheel: exit basket"], log);

        log.Clear();
        // Without the enabled body they count as separate again and meet without having moved.
        body.Enabled = false;
        s.PhysicsSteps(1);
        Assert.Equal(["wheel: enter basket"], log);
    }

    /// <summary>
    /// Every third shape is a trigger. With mixed shapes, remainders of the index choose circles,
    /// turned boxes and boxes under a scaled holder, and one box can be both of the latter: 10 % 4
    /// = 2 and 10 % 7 = 3.
    /// </summary>
    private static Collider2D MixedShape(PhysicsScene s, int i, Random random, bool mixed)
    {
        float x = Next(random, 0, 12), y = Next(random, 0, 6);
        var trigger = i % 3 == 0;
        if (mixed && i % 5 == 1) return s.Circle("c" + i, x, y, Next(random, 0.2f, 0.8f), trigger);
        var box = s.Box("b" + i, x, y, Next(random, 0.4f, 1.6f), Next(random, 0.4f, 1.6f), trigger);
        if (mixed && i % 4 == 2) box.Transform.LocalEulerAngles = new Vector3(0, 0, Next(random, 5, 85));
        if (mixed && i % 7 == 3)
        {
            var holder = s.Object("h" + i, 0, 0);
            holder.Transform.LocalScale = new Vector3(1.5f, 0.7f, 1);
            box.Transform.SetParent(holder.Transform);
        }
        return box;
    }

    /// <summary>Each step some shapes jump (some turn), one is switched off or on again, one turns trigger or solid; the rest rest.</summary>
    private static void Shuffle(List<Collider2D> boxes, Random random, int step, int movers, float width)
    {
        // Picks may repeat, so this is an upper limit: 50 draws among 60 shapes move about 34
        // different ones on average.
        for (var k = 0; k < movers; k++)
        {
            var box = boxes[random.Next(boxes.Count)];
            box.Transform.Position = new Vector3(Next(random, 0, width), Next(random, 0, 6), 0);
            // Turns only what is turned already, so a crowd of unturned boxes remains one.
            if (k == 0 && box.Transform.LocalEulerAngles.Z != 0) box.Transform.LocalEulerAngles = new Vector3(0, 0, Next(random, 0, 90));
        }
        var flicker = boxes[random.Next(boxes.Count)];
        flicker.Enabled = !flicker.Enabled;
        if (step % 5 == 0)
        {
            var turn = boxes[random.Next(boxes.Count)];
            turn.IsTrigger = !turn.IsTrigger;
        }
        // The draw is made whatever shape it finds; if that is a circle, nothing is resized.
        if (step % 7 == 0 && boxes[random.Next(boxes.Count)] is BoxCollider2D resized) resized.Size = new Vector2(Next(random, 0.4f, 3f), 0.5f);
    }

    /// <summary>
    /// The plain answer the physics is measured against: all enabled shapes, each pair tested once,
    /// kept if at least one is a trigger and they overlap. Sorting by EnableSequence fixes which
    /// shape of a pair is A and the order of the pairs, and Reports relies on both.
    /// </summary>
    private static List<(Collider2D A, Collider2D B)> Expected(List<Collider2D> boxes)
    {
        var live = boxes.Where(b => b.Enabled).OrderBy(b => b.EnableSequence).ToList();
        var pairs = new List<(Collider2D, Collider2D)>();
        for (var i = 0; i < live.Count; i++)
            for (var j = i + 1; j < live.Count; j++)
                if ((live[i].IsTrigger || live[j].IsTrigger) && live[i].Overlaps(live[j])) pairs.Add((live[i], live[j]));
        return pairs;
    }

    /// <summary>
    /// A pair in both lists stays, one only in now enters, one only in last exits. Lines for
    /// present pairs come first and exits after them, with A's line before B's. With last = (a, b)
    /// and now = (a, c) the result is "a: enter c", "c: enter a", "a: exit b", "b: exit a".
    /// </summary>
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

    /// <summary>
    /// Scales a draw from 0 to 1 onto the range: 0.5 between 0.4 and 1.6 gives 1.0.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
