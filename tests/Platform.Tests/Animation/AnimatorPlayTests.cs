/*
 * Checks how an Animator chooses, starts, restarts, holds and leaves its states. The tests mostly
 * use a toy whose clips move it along X, so its position tells both the running state and the time
 * within it. Frames last 1/60 s, and a state played between two frames has moved on by one frame
 * after the next Frames(1). The later tests cover switching off, Rebind, a change of controller
 * and copied objects, where the values from before the animation matter too.
 */
using System.Numerics;
using Tumbletown.Platform;
using Tumbletown.Testing;
using static Tumbletown.Platform.Tests.Animation.Clips;

namespace Tumbletown.Platform.Tests.Animation;

public class AnimatorPlayTests
{
    /// <summary>
    /// Idle moves from 0 to 1 in a second and loops, Swing from 0 to 4 and Back from 0 to -2 in
    /// half a second each. Idle comes first and is therefore the default state. The different
    /// targets keep the states apart by position.
    /// </summary>
    private static AnimatorController Swing() => Controller(Slide("Idle", 1f, 1f, loop: true), Slide("Swing", 0.5f, 4f), Slide("Back", 0.5f, -2f));

    [Fact]
    public void Starts_in_the_default_state_and_plays_a_state_by_name()
    {
        var (test, animator, _) = Toy(Swing());
        test.Frames(30);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 4);

        animator.Play("Swing");
        test.Frames(15);

        Assert.True(animator.IsInState("Swing"));
        // Fifteen frames are half of Swing, so half of 4.
        Assert.Equal(2f, animator.Transform.LocalPosition.X, 4);
        test.Frames(15);
        Assert.Equal(4f, animator.Transform.LocalPosition.X, 4);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void The_named_default_state_is_the_start()
    {
        // The leading name overrides the rule that the first state is the default.
        var (test, animator, _) = Toy(Controller("Back", Slide("Idle", 1f, 1f), Slide("Back", 0.5f, -2f)));
        test.Frames(1);
        Assert.Equal("Back", animator.CurrentStateName);
        Assert.Equal("Back", animator.Controller!.DefaultState!.Name);
    }

    [Fact]
    public void An_unknown_state_is_logged_and_changes_nothing()
    {
        var (test, animator, _) = Toy(Swing());
        test.Frames(30);

        animator.Play("Dance");
        test.Frames(1);

        Assert.True(test.Log.Contains("Animator on Toy has no state 'Dance' to play"));
        Assert.Equal("Idle", animator.CurrentStateName);
        // Idle has gone on from frame 30 to 31. Had the failed Play restarted it, the position
        // would be 1/60.
        Assert.Equal(31 / 60f, animator.Transform.LocalPosition.X, 4);
        Assert.False(animator.HasState("Dance"));
    }

    /// <summary>
    /// The second argument decides. Without it, Play on the running state has no effect, so 15 and
    /// 3 frames add up to 18 of 30. With it, the state starts over at that point even when it
    /// already runs.
    /// </summary>
    [Fact]
    public void Playing_the_state_that_runs_goes_on_and_playing_from_a_point_starts_it_over()
    {
        var (test, animator, _) = Toy(Swing());
        animator.Play("Swing");
        test.Frames(15);

        animator.Play("Swing");
        test.Frames(3);
        Assert.Equal(18 / 30f * 4f, animator.Transform.LocalPosition.X, 4);

        animator.Play("Swing", 0f);
        test.Frames(3);
        Assert.Equal(3 / 30f * 4f, animator.Transform.LocalPosition.X, 4);

        // The point is a fraction of the clip, not seconds: 0.5 of Swing is 0.25 s and X = 2, and
        // one frame adds 4/30. As seconds it would be the end of the clip, at 4.
        animator.Play("Swing", 0.5f);
        test.Frames(1);
        Assert.Equal(2f + 4f / 30f, animator.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_controllers_clips_follow_its_states_and_the_first_clip_plays_by_its_name()
    {
        var controller = Swing();
        var (test, animator, _) = Toy(controller);
        animator.Play("Back");
        test.Frames(10);

        // Clips keeps the order of the states, so Clips[0] below is Idle, whose state bears the
        // clip's name.
        Assert.Equal(["Idle", "Swing", "Back"], controller.Clips.Select(c => c.Name));
        animator.Play(animator.Controller!.Clips[0].Name);
        test.Frames(1);

        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Open ends exactly in frame 30, so Wobble stands at time 0 there. Fifteen frames later it is
    /// at 0.25 s, halfway from 2 to 3.
    /// </summary>
    [Fact]
    public void A_state_goes_on_to_its_next_state_at_its_end_on_the_clip_clock()
    {
        var open = Slide("Open", 0.5f, 2f);
        var wobble = Clip("Wobble", 0.5f, loop: true, [ClipCurve.LocalPosition("", (0, new Vector3(2, 0, 0)), (0.5f, new Vector3(3, 0, 0)))]);
        var (test, animator, _) = Toy(new AnimatorController("Door", [new AnimatorState(open, "Wobble"), new AnimatorState(wobble)]));

        test.Frames(29);
        Assert.Equal("Open", animator.CurrentStateName);
        test.Frames(1);
        Assert.Equal("Wobble", animator.CurrentStateName);
        test.Frames(15);

        Assert.Equal(2.5f, animator.Transform.LocalPosition.X, 4);
        Assert.Equal(0.25f, animator.StateTime, 4);
    }

    [Fact]
    public void Disabled_it_holds_its_pose_and_enabled_again_it_starts_the_default_state_over()
    {
        var (test, animator, _) = Toy(Swing());
        test.Frames(30);

        animator.Enabled = false;
        test.Frames(20);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 4);
        Assert.False(animator.IsPlaying);
        // A disabled animator leaves the engine's list, so it costs no step and its pose stays as
        // it was; enabling puts it back in.
        Assert.Equal(0, test.Engine.Animators.Count);

        animator.Enabled = true;
        test.Frames(6);
        // Six frames from the start of Idle give 0.1. Continuing from the held pose would give
        // 0.6.
        Assert.Equal(0.1f, animator.Transform.LocalPosition.X, 4);
        Assert.Equal(1, test.Engine.Animators.Count);
    }

    /// <summary>
    /// Play on a disabled animator only sets the state to begin with. The pose stays at 5/60 for as
    /// long as it is off, and Back starts from its beginning once enabled.
    /// </summary>
    [Fact]
    public void A_state_played_while_disabled_is_where_it_starts_when_enabled()
    {
        var (test, animator, _) = Toy(Swing());
        test.Frames(5);
        animator.Enabled = false;

        animator.Play("Back");
        test.Frames(10);
        Assert.Equal(5 / 60f, animator.Transform.LocalPosition.X, 4);

        animator.Enabled = true;
        test.Frames(15);
        Assert.Equal("Back", animator.CurrentStateName);
        Assert.Equal(-1f, animator.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void An_animator_on_an_inactive_object_waits_until_the_object_is_shown()
    {
        var (test, animator, _) = Toy(Swing());
        animator.SceneObject.SetActive(false);
        test.Frames(30);
        Assert.Equal(0f, animator.Transform.LocalPosition.X);

        animator.SceneObject.SetActive(true);
        test.Frames(15);
        // The 30 hidden frames do not count: 15 frames after being shown, Idle is at 0.25.
        Assert.Equal(0.25f, animator.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Flash changes the lamp's colour and active flag, while Idle has no curve for either. Unless
    /// Rebind wrote the old values back, the lamp would stay hidden and keep Flash's colour.
    /// </summary>
    [Fact]
    public void Rebind_puts_back_the_values_from_before_and_starts_the_default_state_over()
    {
        var test = new TestScene();
        var toy = test.Object("Toy", 5, 1);
        var lamp = test.Object("Lamp", parent: toy);
        var light = TestScene.Add<SpriteRenderer>(lamp, r => r.Color = Color.Red);
        var idle = Clip("Idle", 1f, loop: true, [ClipCurve.LocalPosition("", (0, new Vector3(5, 1, 0)), (1, new Vector3(6, 1, 0)))]);
        var flash = Clip("Flash", 1f, curves: [ClipCurve.Color("Lamp", (0, Color.White), (1, Color.Blue)), ClipCurve.Active("Lamp", (0, true), (0.5f, false))]);
        var animator = TestScene.Add<Animator>(toy, a => a.Controller = Controller(idle, flash));
        // Played before the first frame, so Idle has not moved the toy yet and X is still 5 after
        // Flash.
        animator.Play("Flash");
        // Frame 40 is at 0.67 s, past the key at 0.5 s that hides the lamp.
        test.Frames(40);
        Assert.False(lamp.ActiveSelf);
        Assert.Equal(5f, toy.Transform.LocalPosition.X);

        animator.Rebind();
        test.Frames(1);

        Assert.True(lamp.ActiveSelf);
        Assert.Equal(Color.Red, light.Color);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(5f + 1 / 60f, toy.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Rebind also drops the state that was playing: although Swing ran last, enabling starts Idle
    /// from its beginning, and the ten disabled frames add nothing.
    /// </summary>
    [Fact]
    public void Rebind_while_disabled_then_enable_runs_the_default_state_from_its_start()
    {
        var (test, animator, _) = Toy(Swing());
        animator.Play("Swing");
        test.Frames(30);

        animator.Enabled = false;
        animator.Rebind();
        Assert.Equal(0f, animator.Transform.LocalPosition.X);
        test.Frames(10);
        animator.Enabled = true;
        test.Frames(30);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The first frame runs while "Lid" does not exist, so its curve has no target. Rebind looks
    /// the paths up again and finds the new child.
    /// </summary>
    [Fact]
    public void Rebind_finds_objects_that_came_after_the_first_binding()
    {
        var test = new TestScene();
        var toy = test.Object("Toy");
        var animator = TestScene.Add<Animator>(toy, a => a.Controller = Controller(Clip("Lift", 1f, curves: [ClipCurve.LocalPosition("Lid", (0, Vector3.Zero), (1, Vector3.UnitY))])));
        test.Frames(1);
        var lid = test.Object("Lid", parent: toy);

        animator.Rebind();
        test.Seconds(0.5f);

        Assert.Equal(0.5f, lid.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_new_controller_puts_the_old_pose_back_and_plays_its_own_default()
    {
        var (test, animator, _) = Toy(Swing());
        animator.Play("Swing");
        test.Frames(30);

        animator.Controller = Controller(Clip("Rise", 1f, curves: [ClipCurve.LocalPosition("", (0, Vector3.Zero), (1, new Vector3(0, 3, 0)))]));
        test.Frames(20);

        Assert.Equal("Rise", animator.CurrentStateName);
        // Twenty of 60 frames towards Y = 3 give 1, so Rise started at time 0 when the controller
        // was set.
        Assert.Equal(new Vector3(0, 1, 0), animator.Transform.LocalPosition);
    }

    /// <summary>
    /// Having no controller is allowed: the animator leaves the object where it is, has no current
    /// state, and answers Play with the same log line as for an unknown name.
    /// </summary>
    [Fact]
    public void Without_a_controller_it_plays_nothing_and_logs_a_play_by_name()
    {
        var test = new TestScene();
        var animator = TestScene.Add<Animator>(test.Object("Toy", 2, 0));
        test.Frames(5);

        animator.Play("Idle");
        test.Frames(5);

        Assert.Null(animator.CurrentState);
        Assert.False(animator.IsPlaying);
        Assert.Equal(2f, animator.Transform.LocalPosition.X);
        Assert.True(test.Log.Contains("Animator on Toy has no state 'Idle' to play"));
    }

    /// <summary>
    /// A copy must move its own "Wing" and keep its own clock. The wing turns 1.5 degrees a frame.
    /// </summary>
    [Fact]
    public void Copies_of_an_animated_object_each_animate_their_own_parts()
    {
        var test = new TestScene();
        var chick = test.Object("Chick");
        test.Object("Wing", parent: chick);
        var flap = Clip("Flap", 1f, loop: true, [ClipCurve.LocalRotation("Wing", (0, Vector3.Zero), (1, new Vector3(0, 0, 90)))]);
        TestScene.Add<Animator>(chick, a => a.Controller = Controller(flap));
        test.Frames(1);

        var first = test.Scene.Instantiate(chick);
        test.Frames(30);
        var second = test.Scene.Instantiate(chick);
        second.GetComponent<Animator>()!.Play("Flap", 0f);
        test.Frames(15);

        // The first copy has run 30 + 15 frames, 67.5 degrees. The original has run one frame more
        // and stands at 69, so the copy began at time 0 and did not take over the original's
        // clock.
        Assert.Equal(45f + 45f / 2, first.Transform.Find("Wing")!.LocalEulerAngles.Z, 1);
        Assert.Equal(45f / 2, second.Transform.Find("Wing")!.LocalEulerAngles.Z, 1);
        Assert.Equal(46f * 1.5f, chick.Transform.Find("Wing")!.LocalEulerAngles.Z, 1);
    }
}
