using System.Numerics;
using Tumbletown.Platform;
using Tumbletown.Testing;
using static Tumbletown.Platform.Tests.Animation.Clips;

namespace Tumbletown.Platform.Tests.Animation;

public class AnimationEventTests
{
    [Fact]
    public void Events_call_by_name_with_and_without_an_integer_in_the_frame_their_time_is_reached()
    {
        // Given latest first on purpose of the check: they must fire by time, 0 s in frame 1, 0.25
        // s in frame 15 and 0.5 s in frame 30.
        var clip = Clip("Wave", 1f, events: [new AnimationEvent(0.5f, "Knock", 2), new AnimationEvent(0.25f, "Ring"), new AnimationEvent(0f, "Ring")]);
        var (test, _, bell) = Toy(Controller(clip));

        test.Frames(29);
        Assert.Equal(["Ring@1", "Ring@15"], bell.Heard);
        test.Frames(1);
        Assert.Equal(["Ring@1", "Ring@15", "Knock(2)@30"], bell.Heard);
        // Two more seconds bring nothing new, since a clip that does not loop passes each event
        // once.
        test.Frames(120);
        Assert.Equal(3, bell.Heard.Count);
    }

    [Fact]
    public void Events_of_one_time_fire_in_the_order_the_clip_gives_them()
    {
        var events = new List<AnimationEvent> { new(0.5f, "Ring") };
        // Forty equal times matter: .NET's built-in sort is unstable but uses insertion sort,
        // which keeps ties in order, up to 16 elements. A shorter list could pass with an unstable
        // sort.
        for (var i = 0; i < 40; i++) events.Add(new AnimationEvent(0.25f, "Knock", i));
        var (test, _, bell) = Toy(Controller(Clip("Drum", 1f, events: [.. events])));

        test.Seconds(1f);

        var expected = Enumerable.Range(0, 40).Select(i => $"Knock({i})@15").Append("Ring@30");
        Assert.Equal(expected, bell.Heard);
    }

    /// <summary>
    /// Both components on the object get the call: Bell takes the 7, while Quiet is called without
    /// it and counts one knock.
    /// </summary>
    [Fact]
    public void An_integer_event_reaches_a_method_without_parameters_when_that_is_all_a_component_has()
    {
        var (test, animator, bell) = Toy(Controller(Clip("Tap", 0.5f, events: new AnimationEvent(0.1f, "Knock", 7))));
        var quiet = TestScene.Add<Quiet>(animator.SceneObject);

        test.Seconds(0.5f);

        Assert.Equal(["Knock(7)@6"], bell.Heard);
        Assert.Equal(1, quiet.Knocks);
    }

    [Fact]
    public void An_event_nobody_takes_is_logged_and_the_clip_goes_on()
    {
        var (test, animator, bell) = Toy(Controller(Clip("Wave", 1f, events: [new AnimationEvent(0.2f, "Nope"), new AnimationEvent(0.4f, "Ring")])));

        test.Seconds(1f);

        Assert.True(test.Log.Contains("Animation event Nope of clip Wave found no method of that name on Toy"));
        Assert.Equal(["Ring@24"], bell.Heard);
        // The unmatched event at 0.2 s has not stopped the clock, which stands at the clip's full
        // length.
        Assert.Equal(1f, animator.StateTime, 3);
    }

    [Fact]
    public void A_failing_event_is_logged_when_the_engine_catches_component_faults()
    {
        var (test, _, bell) = Toy(Controller(Clip("Wave", 1f, events: [new AnimationEvent(0.1f, "Knock", 1), new AnimationEvent(0.2f, "Ring")])));
        test.Engine.CatchComponentExceptions = true;
        // Failing also has a Knock, so one event reaches a Bell that notes it and a component that
        // throws. The later Ring in frame 12 shows that the exception stays within that one call.
        TestScene.Add<Failing>(bell.SceneObject);

        test.Seconds(1f);

        Assert.Contains(test.Log.Lines, l => l.Text.Contains("Animation event Knock of clip Wave on Toy failed: InvalidOperationException: the latch is stuck"));
        Assert.Equal(["Knock(1)@6", "Ring@12"], bell.Heard);
    }

    /// <summary>
    /// In 150 frames the one-second clip runs two and a half cycles. An event at 0 fires in the
    /// first frame and then in the frames where the clip wraps, 60 and 120. An event at the end
    /// fires in those same wrap frames but not at the start.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 30, 90, 150 })]
    [InlineData(0f, new[] { 1, 60, 120 })]
    [InlineData(1f, new[] { 60, 120 })]
    public void A_looping_clip_fires_its_events_once_a_cycle(float at, int[] frames)
    {
        var clip = Clip("Spin", 1f, loop: true, events: new AnimationEvent(at, "Ring"));
        var (test, _, bell) = Toy(Controller(clip));

        test.Frames(150);

        Assert.Equal(Array.ConvertAll(frames, f => $"Ring@{f}"), bell.Heard);
    }

    /// <summary>
    /// A frame covers about 1.67 cycles of 0.01 s, so some frames must fire twice. Sixty frames are
    /// one second and 100 cycles. The event sits mid-cycle, so rounding at the last cycle's end
    /// cannot change the count.
    /// </summary>
    [Fact]
    public void A_loop_shorter_than_a_frame_fires_every_cycle_it_passes()
    {
        var (test, _, bell) = Toy(Controller(Clip("Buzz", 0.01f, loop: true, events: new AnimationEvent(0.005f, "Ring"))));

        test.Frames(60);

        Assert.Equal(100, bell.Count("Ring"));
    }

    [Fact]
    public void A_clip_that_holds_its_end_fires_its_last_event_once()
    {
        var (test, animator, bell) = Toy(Controller(Clip("Open", 0.5f, events: new AnimationEvent(0.5f, "Ring"))));

        test.Seconds(3f);

        Assert.Equal(["Ring@30"], bell.Heard);
        // Holding the end counts as not playing, yet the state stays current.
        Assert.False(animator.IsPlaying);
        Assert.Equal("Open", animator.CurrentStateName);
    }

    /// <summary>
    /// SwitchOver plays Second from inside the event, in frame 30. The Ring of the same time is
    /// dropped, Second's event at 0 is heard in that very frame, and the one at 0.1 s six frames
    /// later.
    /// </summary>
    [Fact]
    public void An_event_that_plays_another_state_ends_the_events_of_the_first()
    {
        var first = Clip("First", 1f, events: [new AnimationEvent(0.5f, "SwitchOver"), new AnimationEvent(0.5f, "Ring"), new AnimationEvent(0.8f, "Ring")]);
        var second = Clip("Second", 1f, events: [new AnimationEvent(0f, "Knock", 2), new AnimationEvent(0.1f, "Knock", 3)]);
        var (test, animator, bell) = Toy(Controller(first, second));
        // Must be set before the frames run, as SwitchOver plays whatever name it finds here.
        bell.switchTo = "Second";

        test.Seconds(1f);

        Assert.Equal(["SwitchOver@30", "Knock(2)@30", "Knock(3)@36"], bell.Heard);
        Assert.Equal("Second", animator.CurrentStateName);
    }

    /// <summary>
    /// Switching off takes effect between two events of one frame: the Ring that shares the time
    /// 0.5 s is already left out.
    /// </summary>
    [Fact]
    public void An_event_that_switches_the_animator_off_stops_the_events_after_it()
    {
        var clip = Clip("Blink", 1f, events: [new AnimationEvent(0.5f, "SwitchOff"), new AnimationEvent(0.5f, "Ring"), new AnimationEvent(0.6f, "Ring")]);
        var (test, animator, bell) = Toy(Controller(clip));

        test.Seconds(2f);

        Assert.Equal(["SwitchOff@30"], bell.Heard);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void A_state_played_from_its_middle_fires_only_the_events_after_that_point()
    {
        var idle = Clip("Idle", 1f, loop: true);
        var wave = Clip("Wave", 1f, events: [new AnimationEvent(0.2f, "Knock", 1), new AnimationEvent(0.6f, "Knock", 2)]);
        var (test, animator, bell) = Toy(Controller(idle, wave));
        test.Frames(1);

        animator.Play("Wave", 0.5f);
        test.Seconds(1f);

        // One frame has passed before Play, and 0.6 s lies six frames beyond the starting point at
        // 0.5 s, hence frame 7. The event at 0.2 s lies behind that point and is not made up for.
        Assert.Equal(["Knock(2)@7"], bell.Heard);
    }

    [Fact]
    public void A_state_that_goes_on_to_a_next_one_fires_the_next_ones_events_on_time()
    {
        var open = Clip("Open", 0.5f, events: new AnimationEvent(0.5f, "Knock", 1));
        var opened = Clip("Opened", 1f, loop: true, events: new AnimationEvent(0.25f, "Knock", 2));
        var controller = new AnimatorController("Door", [new AnimatorState(open, next: "Opened"), new AnimatorState(opened)]);
        var (test, animator, bell) = Toy(controller);

        // Opened begins in frame 30 and rings at 0.25 s, in frame 45. Its next cycle would ring in
        // frame 105, so 100 frames end before it.
        test.Frames(100);

        Assert.Equal(["Knock(1)@30", "Knock(2)@45"], bell.Heard);
        Assert.Equal("Opened", animator.CurrentStateName);
    }

    private sealed class Failing : Component
    {
        public void Knock(int times) => throw new InvalidOperationException("the latch is stuck");
    }

    /// <summary>
    /// The animator works between Update and LateUpdate. A state played in Update therefore shows
    /// its pose at time 0 in that same frame, without the clock moving on first.
    /// </summary>
    [Fact]
    public void A_state_played_in_Update_shows_its_first_pose_and_fires_its_start_events_in_that_frame()
    {
        var idle = Slide("Idle", 1f, 1f, loop: true);
        var jump = Clip("Jump", 0.5f, false, [ClipCurve.LocalPosition("", (0, new Vector3(0, 2, 0)), (0.5f, Vector3.Zero))], new AnimationEvent(0f, "Ring"));
        var (test, animator, bell) = Toy(Controller(idle, jump));
        var player = TestScene.Add<PlayInUpdate>(animator.SceneObject, p => { p.frame = 10; p.state = "Jump"; });

        test.Frames(10);

        Assert.Equal(["Ring@10"], bell.Heard);
        Assert.Equal(new Vector3(0, 2, 0), player.SeenInLateUpdate);
        test.Frames(15);
        // Fifteen frames are 0.25 s, half of Jump, so the height has come down from 2 to 1.
        Assert.Equal(1f, animator.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Covers a private method, a public one from the base class and a protected one from the base
    /// class that takes the integer.
    /// </summary>
    [Fact]
    public void Events_reach_private_methods_and_methods_a_component_inherits()
    {
        var (test, animator, _) = Toy(Controller(Clip("Splash", 0.5f, events: [new AnimationEvent(0.1f, "showBAnner"), new AnimationEvent(0.2f, "StartAction"), new AnimationEvent(0.3f, "Tilt", 4)])));
        var machine = TestScene.Add<Machine>(animator.SceneObject);

        test.Seconds(0.5f);

        Assert.Equal(["banner", "start", "tilt 4"], machine.Calls);
    }

    private class MachineBase : Component
    {
        public List<string> Calls { get; } = new();

        public void StartAction() => Calls.Add("start");

        protected void Tilt(int degrees) => Calls.Add($"tilt {degrees}");
    }

    private sealed class Machine : MachineBase
    {
        private void showBAnner() => Calls.Add("banner");
    }

    private sealed class PlayInUpdate : Component, IUpdatable, ILateUpdatable
    {
        public int frame;
        public string state = "";

        public Vector3 SeenInLateUpdate { get; private set; }

        public void Update()
        {
            // Acts in a single frame only; playing by name in later frames as well would blur
            // which frame started the state.
            if (Engine.Time.FrameCount == frame) GetComponent<Animator>()!.Play(state);
        }

        public void LateUpdate()
        {
            // Read in LateUpdate because the animator has written its pose by then.
            if (Engine.Time.FrameCount == frame) SeenInLateUpdate = Transform.LocalPosition;
        }
    }
}
