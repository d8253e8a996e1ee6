/*
 * Runs small physics scenes and checks which enter, stay and exit lines a listener logs after
 * something changes between steps. A test typically places shapes, hangs a ContactLog on one
 * object, steps once to settle, makes its change and compares the log after the next step. The log
 * is a list that the listener appends to, so it is cleared before a change whose reports are to be
 * read alone. Change supplies the setups for the first test, and SwitchOnEnter makes changes from
 * inside a report for the last. A default box is one unit square, so two in line overlap when
 * their centres are less than one unit apart.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

/// <summary>
/// Trigger reports after the changes the broadphase follows without asking the collider: a parent that moves or
/// turns, a shape setting written again, a collider that leaves and comes back (its place in the broadphase handed
/// on meanwhile), an object that starts or stops hearing, and colliders switched off or on in the middle of a step.
/// </summary>
public class TriggerChangeTests
{
    /// <summary>
    /// The reach action alone must bring the boot over the puddle, and the back action alone must
    /// take it out, so both directions of a change are followed. The step before them has to log
    /// nothing, which shows that the setup starts apart.
    /// </summary>
    [Theory]
    [InlineData("parent moves it in")]
    [InlineData("grandparent turns it in")]
    [InlineData("grandparent grows it in")]
    [InlineData("box grows")]
    [InlineData("box offset shifts")]
    [InlineData("circle grows")]
    [InlineData("circle offset shifts")]
    [InlineData("polygon points reach")]
    public void A_shape_brought_in_by_its_parents_or_its_settings_enters_and_leaves_again(string change)
    {
        var s = new PhysicsScene();
        var puddle = s.Box("puddle", 0, 0, trigger: true);
        var log = new List<string>();
        ContactLog.On(puddle, log);
        // Called before the first step because it also creates the boot; the two actions it
        // returns are not run until later.
        var (reach, back) = Change(s, change);
        s.PhysicsSteps(1);
        Assert.Empty(log);

        reach();
        s.PhysicsSteps(1);
        Assert.Equal(["puddle: enter boot"], log);

        log.Clear();
        back();
        s.PhysicsSteps(1);
        Assert.Equal(["puddle: exit boot"], log);
    }

    /// <summary>A boot two units right of the puddle, and how each change brings it in and takes it out again.</summary>
    private static (Action Reach, Action Back) Change(PhysicsScene s, string change)
    {
        // The puddle covers x from -0.5 to 0.5 and the boot starts centred at x = 2, so a change
        // has to bring the boot's left edge below 0.5. In the parent cases the returned actions
        // write only a transform above the boot, never the boot's own.
        switch (change)
        {
            case "parent moves it in":
            {
                var leg = s.Object("leg", 2, 0);
                var boot = s.Box("boot", 2, 0);
                boot.Transform.SetParent(leg.Transform);
                // The boot kept its world place when it was parented, so it sits right on the leg
                // and follows it to x = 0.5, where it covers 0 to 1.
                return (() => leg.Transform.Position = new Vector3(0.5f, 0, 0), () => leg.Transform.Position = new Vector3(2, 0, 0));
            }
            case "grandparent turns it in":
            case "grandparent grows it in":
            {
                var hip = s.Object("hip", 0, 2);
                var leg = s.Object("leg", 2, 2);
                leg.Transform.SetParent(hip.Transform);
                var boot = s.Box("boot", 2, 2, 0.5f, 0.5f);
                boot.Transform.SetParent(leg.Transform);
                // The boot hangs at (2, 0) from the hip, with the leg in between. A turn of -90
                // degrees makes that (0, -2), so from the hip at (0, 2) the boot lands on the
                // origin.
                if (change == "grandparent turns it in")
                    return (() => hip.Transform.LocalEulerAngles = new Vector3(0, 0, -90), () => hip.Transform.LocalEulerAngles = Vector3.Zero);
                // Here the scale does the work, and it shrinks: with the hip at x = -2 and the
                // boot at x = 2 the arm is 4 long, half of it is 2, and the boot lands on x = 0.
                // The boot is placed after the hip because moving the hip carries the boot along.
                hip.Transform.Position = new Vector3(-2, 0, 0);
                boot.Transform.Position = new Vector3(2, 0, 0);
                return (() => hip.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1), () => hip.Transform.LocalScale = Vector3.One);
            }
            case "box grows":
            {
                var boot = s.Box("boot", 2, 0);
                // A width of 3.5 reaches 1.75 to either side, so the left edge goes from 1.5 to
                // 0.25.
                return (() => boot.Size = new Vector2(3.5f, 1), () => boot.Size = Vector2.One);
            }
            case "box offset shifts":
            {
                var boot = s.Box("boot", 2, 0);
                // The offset takes the shape's centre to x = 0.5 while the transform stays at 2.
                return (() => boot.Offset = new Vector2(-1.5f, 0), () => boot.Offset = Vector2.Zero);
            }
            case "circle grows":
            {
                var boot = s.Circle("boot", 2, 0, 0.5f);
                // The left edge goes from 2 - 0.5 = 1.5 to 2 - 1.75 = 0.25.
                return (() => boot.Radius = 1.75f, () => boot.Radius = 0.5f);
            }
            case "circle offset shifts":
            {
                var boot = s.Circle("boot", 2, 0, 0.5f);
                return (() => boot.Offset = new Vector2(-1.5f, 0), () => boot.Offset = Vector2.Zero);
            }
            default:
            {
                var small = new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f) };
                var boot = s.Polygon("boot", 2, 0, small);
                // Only the first corner moves, to x = 0.1 on the line of the puddle's bottom edge.
                // The slanted side rises from there to (2, 0.5) and cuts through the puddle's
                // lower right corner, so the two share an area and not just a point.
                return (() => boot.Points = [new(-1.9f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)], () => boot.Points = small);
            }
        }
    }

    /// <summary>
    /// Holds the logged reports against Overlaps. The puddle becomes a strip of 3 by 0.5 turned by
    /// 30 degrees, so the upright box around it covers much ground that the strip does not.
    /// </summary>
    [Fact]
    public void A_moved_trigger_under_a_turned_and_stretched_parent_pairs_as_its_outline_does()
    {
        var s = new PhysicsScene();
        var holder = s.Object("holder", 0, 0);
        holder.Transform.LocalScale = new Vector3(3, 0.5f, 1);
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var puddle = s.Box("puddle", 0, 0, trigger: true);
        // With worldPositionStays false the puddle's local values are left as they are, so the
        // holder's stretch and turn fall on it in full.
        puddle.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var boot = s.Circle("boot", 5, 5, 0.2f);
        var log = new List<string>();
        ContactLog.On(boot, log);
        s.PhysicsSteps(1);

        // Inside the outline, beside it (the boxes meet, the shapes do not), inside again, off to the side.
        var outcomes = new List<bool>();
        // A spot is the boot's place as seen from the holder. Turned back by 30 degrees, (1.2,
        // 0.7) is about (1.39, 0.01), inside the strip's half size of 1.5 by 0.25. (0.4, 1.1) is
        // about (0.90, 0.75), which is 0.5 above the strip and beyond the boot's radius of 0.2,
        // yet the strip's box reaches up to 0.97 and the boot's down to 0.9.
        foreach (var spot in new[] { new Vector2(1.2f, 0.7f), new Vector2(0.4f, 1.1f), new Vector2(-1.2f, -0.7f), new Vector2(1.2f, -0.6f) })
        {
            log.Clear();
            // The holder takes the negated spot and the boot the origin, so the puddle moves only
            // through its parent.
            holder.Transform.Position = new Vector3(-spot.X, -spot.Y, 0);
            boot.Transform.Position = Vector3.Zero;
            s.PhysicsSteps(1);
            // A report is due only when the outcome differs from the last one; before the first
            // spot the two are apart, which counts as false.
            var was = outcomes.Count > 0 && outcomes[^1];
            outcomes.Add(boot.Overlaps(puddle));
            Assert.Equal(outcomes[^1] == was ? [] : outcomes[^1] ? ["boot: enter puddle"] : ["boot: exit puddle"], log);
        }
        // Pins the outcomes themselves, so the loop cannot pass with Overlaps and the reports
        // wrong in the same way.
        Assert.Equal([true, false, true, false], outcomes);
    }

    /// <summary>
    /// A step's reports depend on what overlaps then and what overlapped at the step before, so a
    /// pair broken and restored in between counts as a stay. In the sock cases the boot stays off,
    /// and its exit comes after the sock's enter.
    /// </summary>
    [Theory]
    [InlineData("off, moved out, on again", new[] { "puddle: exit boot" })]
    [InlineData("off, moved within, on again", new[] { "puddle: stay boot" })]
    [InlineData("off and on again, unmoved", new[] { "puddle: stay boot" })]
    [InlineData("off, and a sock switched on in its place", new[] { "puddle: enter sock", "puddle: exit boot" })]
    [InlineData("off, a sock on and off again in its place", new[] { "puddle: exit boot" })]
    [InlineData("object off and on again", new[] { "puddle: stay boot" })]
    [InlineData("turned trigger and back", new[] { "puddle: stay boot" })]
    public void A_collider_that_leaves_and_comes_back_before_the_next_step_is_reported_as_where_it_is_then(string change, string[] expected)
    {
        var s = new PhysicsScene();
        var puddle = s.Box("puddle", 0, 0, trigger: true);
        var boot = s.Box("boot", 0.5f, 0);
        var sock = s.Box("sock", 0.4f, 0.2f);
        // The sock waits, switched off, at a spot over the puddle.
        sock.Enabled = false;
        var log = new List<string>();
        ContactLog.On(puddle, log);
        s.PhysicsSteps(1);
        Assert.Equal(["puddle: enter boot"], log);

        log.Clear();
        // Common to the cases: the boot goes off first, and the case decides what is on again
        // before the step.
        boot.Enabled = false;
        switch (change)
        {
            case "off, moved out, on again":
                boot.Transform.Position = new Vector3(3, 0, 0);
                boot.Enabled = true;
                break;
            case "off, moved within, on again":
                boot.Transform.Position = new Vector3(0.2f, 0.3f, 0);
                boot.Enabled = true;
                break;
            case "off, and a sock switched on in its place":
                sock.Enabled = true;
                break;
            case "off, a sock on and off again in its place":
                sock.Enabled = true;
                sock.Enabled = false;
                break;
            case "object off and on again":
                // The collider is switched on first, so that here the object's own switch takes it
                // out and brings it back.
                boot.Enabled = true;
                boot.SceneObject.SetActive(false);
                boot.SceneObject.SetActive(true);
                break;
            case "turned trigger and back":
                boot.Enabled = true;
                boot.IsTrigger = true;
                boot.IsTrigger = false;
                break;
            default:
                boot.Enabled = true;
                break;
        }
        s.PhysicsSteps(1);

        Assert.Equal(expected, log);
    }

    /// <summary>
    /// An object left without colliders gives up its place among the objects the broadphase follows, and the next
    /// object to get a collider takes it; the first one, given a collider again, is followed as itself.
    /// </summary>
    [Fact]
    public void An_object_whose_place_went_to_another_is_followed_as_itself_when_it_gets_a_collider_again()
    {
        var s = new PhysicsScene();
        var boot = s.Box("boot", 5, 0);
        s.PhysicsSteps(1);
        boot.Enabled = false;
        var sock = s.Box("sock", 0, 0, trigger: true);
        var log = new List<string>();
        ContactLog.On(sock, log);
        // Moved over the sock while switched off: nothing may be logged yet, but this is the
        // position that has to count once the boot is on again.
        boot.Transform.Position = new Vector3(0.5f, 0, 0);
        s.PhysicsSteps(1);
        Assert.Empty(log);

        boot.Enabled = true;
        s.PhysicsSteps(1);
        Assert.Equal(["sock: enter boot"], log);

        log.Clear();
        // The boot and then the sock are moved alone, so a mix-up of their places would show as a
        // missing or wrong report.
        boot.Transform.Position = new Vector3(5, 0, 0);
        s.PhysicsSteps(1);
        Assert.Equal(["sock: exit boot"], log);

        log.Clear();
        sock.Transform.Position = new Vector3(4.5f, 0, 0);
        s.PhysicsSteps(1);
        Assert.Equal(["sock: enter boot"], log);
    }

    /// <summary>
    /// The listener is added after the first step, when both colliders are in the scene but apart.
    /// The first move is made by the object without the listener, so the hearer gets its report
    /// without having moved.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_that_starts_hearing_hears_the_pairs_it_makes_afterwards(bool onTheTrigger)
    {
        var s = new PhysicsScene();
        var puddle = s.Box("puddle", 0, 0, trigger: true);
        var boot = s.Box("boot", 3, 0);
        s.PhysicsSteps(1);
        var log = new List<string>();
        var listener = ContactLog.On(onTheTrigger ? puddle : boot, log);
        s.PhysicsSteps(1);

        (onTheTrigger ? boot : puddle).Transform.Position = new Vector3(onTheTrigger ? 0.5f : 2.5f, 0, 0);
        s.PhysicsSteps(1);
        Assert.Equal([onTheTrigger ? "puddle: enter boot" : "boot: enter puddle"], log);

        log.Clear();
        // The step and the second clear discard whatever still arrives as the listener goes; after
        // that the pair ends with nobody hearing it.
        s.Engine.Destroy(listener);
        s.PhysicsSteps(1);
        log.Clear();
        boot.Transform.Position = new Vector3(9, 0, 0);
        s.PhysicsSteps(1);
        Assert.Empty(log);

        // A new listener gets the enter for the pair formed at x = 9 and 9.5, and no exit for the
        // one that ended unheard.
        ContactLog.On(onTheTrigger ? puddle : boot, log);
        puddle.Transform.Position = new Vector3(9.5f, 0, 0);
        s.PhysicsSteps(1);
        Assert.Equal([onTheTrigger ? "puddle: enter boot" : "boot: enter puddle"], log);
    }

    /// <summary>
    /// A report that switches colliders off or on runs in the middle of the step's reports; the rest of this step's
    /// reports go out as found, and the next step sees the colliders as the report left them.
    /// </summary>
    [Fact]
    public void Colliders_switched_off_and_on_by_a_report_are_seen_so_from_the_next_step()
    {
        var s = new PhysicsScene();
        var puddle = s.Box("puddle", 0, 0, trigger: true);
        var boot = s.Box("boot", 0.5f, 0);
        var sock = s.Box("sock", -0.5f, 0);
        var hat = s.Box("hat", 0, 0.5f);
        hat.Enabled = false;
        var log = new List<string>();
        ContactLog.On(puddle, log);
        // The boot hears its own enter with the puddle and switches off the sock, whose enter is
        // still logged in that same step.
        var switcher = boot.SceneObject.AddComponent<SwitchOnEnter>();
        switcher.Off = sock;
        switcher.On = hat;
        s.PhysicsSteps(1);
        Assert.Equal(["puddle: enter boot", "puddle: enter sock"], log);

        log.Clear();
        s.PhysicsSteps(1);
        // The boot gets a stay this time and not an enter, so the switcher does not run again.
        Assert.Equal(["puddle: stay boot", "puddle: enter hat", "puddle: exit sock"], log);
    }

    private sealed class SwitchOnEnter : Component, ITriggerEnter2D
    {
        /// <summary>
        /// Both must be set before a step that can bring an enter, since the handler uses them
        /// without a null check.
        /// </summary>
        [NotASetting] public Collider2D? Off, On;

        public void OnTriggerEnter2D(Collider2D other)
        {
            Off!.Enabled = false;
            On!.Enabled = true;
        }
    }
}
