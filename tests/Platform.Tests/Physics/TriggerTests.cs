/*
 * Checks the basic life of a trigger pair: enter when two colliders begin to overlap, stay at
 * later steps, exit when they part or one of them goes. ContactLog listeners write lines such as
 * "broom: enter mud" into a list, the hearer first and the other collider last. BroomAndMud builds
 * the scene that several tests share, with the pair still apart; a test then moves, disables or
 * destroys a collider and steps the physics.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Both objects get a listener, so an overlap logs two lines. The boxes start five units apart
    /// and one engine step runs before the test takes over, so the first overlap comes from the
    /// test's own move and not from the setup.
    /// </summary>
    private static (PhysicsScene, List<string>, BoxCollider2D broom, BoxCollider2D mud) BroomAndMud()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        var broom = s.Box("broom", -5, 0, trigger: true);
        var mud = s.Box("mud", 0, 0);
        ContactLog.On(broom, log);
        ContactLog.On(mud, log);
        s.Engine.Step();
        return (s, log, broom, mud);
    }

    /// <summary>
    /// Enter and exit come once per side however many steps follow: three steps after the enter
    /// give three stays for each side, while two steps after the parting give a single exit each.
    /// </summary>
    [Fact]
    public void A_trigger_moved_over_a_still_collider_enters_stays_each_step_and_leaves()
    {
        var (s, log, broom, _) = BroomAndMud();
        s.PhysicsSteps(2);
        Assert.Empty(log);

        broom.Transform.Position = new Vector3(0.5f, 0, 0);
        s.PhysicsSteps(1);
        Assert.Equal(["broom: enter mud", "mud: enter broom"], log);

        log.Clear();
        s.PhysicsSteps(3);
        Assert.Equal(3, log.Count(l => l == "broom: stay mud"));
        Assert.Equal(3, log.Count(l => l == "mud: stay broom"));
        Assert.Equal(6, log.Count);

        log.Clear();
        broom.Transform.Position = new Vector3(5, 0, 0);
        s.PhysicsSteps(2);
        Assert.Equal(["broom: exit mud", "mud: exit broom"], log);
    }

    /// <summary>
    /// The pair is found at the first step with neither collider moved after creation. The seed
    /// covers y from 0.1 to 0.3, wholly inside the area, so being contained counts as overlap
    /// without the edges crossing.
    /// </summary>
    [Fact]
    public void Two_colliders_that_never_move_still_report_when_one_is_made_to_overlap()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        var area = s.Box("area", 0, 0, trigger: true);
        var seed = s.Circle("seed", 0, 0.2f, 0.1f);
        ContactLog.On(area, log);
        s.PhysicsSteps(1);
        Assert.Equal(["area: enter seed"], log);
    }

    /// <summary>
    /// In each of the three cases the broom hears an exit. Only disabling the collider leaves the
    /// mud's object active, so only then does the mud's own listener hear one too.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Leaving_is_reported_when_a_collider_is_disabled_switched_off_or_destroyed(string how)
    {
        var (s, log, broom, mud) = BroomAndMud();
        broom.Transform.Position = Vector3.Zero;
        s.PhysicsSteps(1);
        log.Clear();

        if (how == "disable") mud.Enabled = false;
        else if (how == "deactivate") mud.SceneObject.SetActive(false);
        else s.Engine.Destroy(mud.SceneObject);
        // An engine step and a physics step both run and stay lines are dropped, so the check
        // rests on the exits alone, whichever step brings them.
        s.Engine.Step();
        log.RemoveAll(l => l.Contains("stay"));
        s.PhysicsSteps(1);

        var expected = how == "disable" ? new[] { "broom: exit mud", "mud: exit broom" } : ["broom: exit mud"];
        Assert.Equal(expected, log);
        log.Clear();
        s.PhysicsSteps(2);
        Assert.Empty(log);
    }

    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        var (s, log, broom, mud) = BroomAndMud();
        broom.Transform.Position = Vector3.Zero;
        s.PhysicsSteps(1);
        // The step between off and on lets the pair end. Without it the pair would go on as a
        // stay, as TriggerChangeTests checks.
        mud.Enabled = false;
        s.PhysicsSteps(1);
        log.Clear();
        mud.Enabled = true;
        s.PhysicsSteps(1);
        Assert.Equal(["broom: enter mud", "mud: enter broom"], log);
    }

    /// <summary>
    /// The two pairs lie five units apart and cannot mix. Both overlap by half a unit, so the only
    /// thing that sets them apart is the trigger flag.
    /// </summary>
    [Fact]
    public void Two_solid_colliders_without_a_body_report_nothing_and_two_triggers_do()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        ContactLog.On(s.Box("wall", 0, 0), log);
        ContactLog.On(s.Box("crate", 0, 0.5f), log);
        ContactLog.On(s.Box("zone a", 5, 0, trigger: true), log);
        ContactLog.On(s.Box("zone b", 5, 0.5f, trigger: true), log);
        s.PhysicsSteps(1);
        Assert.Equal(["zone a: enter zone b", "zone b: enter zone a"], log);
    }

    /// <summary>
    /// The circle is a trigger on top of a solid box, a pair that would be reported if the two sat
    /// on different objects.
    /// </summary>
    [Fact]
    public void Colliders_on_the_same_object_do_not_report_each_other()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        var box = s.Box("bed", 0, 0);
        box.SceneObject.AddComponent<CircleCollider2D>().IsTrigger = true;
        ContactLog.On(box, log);
        s.PhysicsSteps(2);
        Assert.Empty(log);
    }

    /// <summary>
    /// BroomAndMud already put one listener on the broom, so the two lines come from that one and
    /// the second; the third is disabled before the overlap.
    /// </summary>
    [Fact]
    public void Reports_go_to_every_enabled_component_of_the_object_and_skip_disabled_ones()
    {
        var (s, log, broom, _) = BroomAndMud();
        var second = ContactLog.On(broom, log);
        var third = ContactLog.On(broom, log);
        third.Enabled = false;
        broom.Transform.Position = Vector3.Zero;
        s.PhysicsSteps(1);
        Assert.Equal(2, log.Count(l => l == "broom: enter mud"));
        Assert.NotNull(second);
    }

    /// <summary>
    /// The b box is made before a but moved after it, so the expected order comes neither from the
    /// moves nor from the names; it follows creation.
    /// </summary>
    [Fact]
    public void Reports_come_in_pair_order_whatever_order_the_colliders_were_moved_in()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        var zone = s.Box("zone", 0, 0, 4, 4, trigger: true);
        var b = s.Box("b", 10, 0);
        var a = s.Box("a", 10, 0);
        ContactLog.On(zone, log);
        s.PhysicsSteps(1);
        a.Transform.Position = Vector3.Zero;
        b.Transform.Position = Vector3.Zero;
        s.PhysicsSteps(1);
        Assert.Equal(["zone: enter b", "zone: enter a"], log);
    }
}
