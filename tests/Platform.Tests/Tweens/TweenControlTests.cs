/*
 * Checks how running tweens are killed, paused, resumed and waited for, and what happens when
 * their target is destroyed or a callback throws. Each test makes a TweenFixture, starts tweens on
 * its boxes and steps frames of 1/60 second, so 0.5 seconds are 30 frames. A Tween is a handle to
 * a Core that can be used again for a later tween, so handles must go quiet once their own tween
 * is over.
 */
using System.Numerics;
using static Tumbletown.Platform.Tests.TweenAssert;

namespace Tumbletown.Platform.Tests;

public class TweenControlTests
{
    [Fact]
    public void Kill_leaves_it_where_it_is_without_calling_back()
    {
        var f = new TweenFixture();
        var box = f.Box();
        var completed = false;
        var tween = box.LocalMoveXTo(1, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        f.Frames(15);
        tween.Kill();
        // Enough frames to finish the tween if it were still alive.
        f.Frames(30);
        Near(0.5f, box.LocalPosition.X);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The last step writes the end value, runs OnUpdate and then would run OnComplete; a kill in
    /// between must cancel that. Both ways of ending are tried: by frames, and by a kill that
    /// completes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killed_by_its_own_update_on_its_last_step_it_does_not_call_back(bool finishedByHand)
    {
        var f = new TweenFixture();
        var box = f.Box();
        var completed = false;
        // The callback below uses the variable, so it needs a value before the chain that creates
        // the tween.
        Tween tween = default;
        tween = box.LocalMoveXTo(1, 0.25f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (box.LocalPosition.X >= 1f) tween.Kill(); })
            .OnComplete(() => completed = true);

        if (finishedByHand) f.Engine.Tweens.Kill(box, complete: true);
        f.Frames(20);

        Assert.Equal(1f, box.LocalPosition.X);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back_once()
    {
        var f = new TweenFixture();
        var box = f.Box();
        var completions = 0;
        var tween = box.LocalMoveXTo(1, 0.5f).OnComplete(() => completions++);
        tween.Kill(complete: true);
        // The second call finds the tween already over, so the callback count stays at 1.
        tween.Kill(complete: true);
        f.Frames(40);
        Assert.Equal(1f, box.LocalPosition.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var f = new TweenFixture();
        var a = f.Box("A");
        var b = f.Box("B");
        var aDone = 0;
        a.LocalMoveXTo(1, 1f).OnComplete(() => aDone++);
        a.ScaleTo(2f, 1f).OnComplete(() => aDone++);
        b.LocalMoveXTo(1, 1f);
        f.Frames(6);
        // Returns how many tweens were stopped. Both callbacks have run by the time it returns,
        // with no further frame.
        Assert.Equal(2, f.Engine.Tweens.Kill(a, complete: true));
        Assert.Equal(2, aDone);
        Assert.Equal(new Vector3(2), a.LocalScale);
        Assert.False(f.Engine.Tweens.IsTweening(a));
        Assert.True(f.Engine.Tweens.IsTweening(b));
        // The tween of b has already had 6 frames, so one more second is more than it needs.
        f.Engine.Advance(1f);
        Assert.Equal(1f, b.LocalPosition.X);
    }

    [Fact]
    public void Killing_a_scene_object_stops_the_tweens_of_all_its_components()
    {
        var f = new TweenFixture();
        var tinted = f.Tinted(Color.White);
        tinted.Transform.LocalMoveXTo(1, 1f);
        // This tween's target is the TintedBox and the one above has the transform; the kill must
        // find both through the object they share.
        tinted.ColorTo(Color.Red, 1f);
        f.Frames(1);
        Assert.Equal(2, f.Engine.Tweens.Kill(tinted.SceneObject));
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    [Fact]
    public void Paused_time_does_not_count()
    {
        var f = new TweenFixture();
        var box = f.Box();
        var tween = box.LocalMoveXTo(1, 0.5f).SetEase(Ease.Linear);
        f.Frames(15);
        // Half the tween has played. After the pause, 6 frames bring it to 21 of 30, or 0.7, and
        // the last 9 finish it, so neither pause has used up any time.
        Assert.Equal(1, f.Engine.Tweens.Pause(box));
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        f.Engine.Advance(2f);
        Near(0.5f, box.LocalPosition.X);
        Assert.Equal(1, f.Engine.Tweens.Play(box));
        f.Frames(6);
        Near(0.7f, box.LocalPosition.X);
        tween.Pause();
        f.Frames(20);
        tween.Play();
        f.Frames(9);
        Assert.Equal(1f, box.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_silently()
    {
        var f = new TweenFixture();
        var parent = f.Box("Parent");
        var child = f.Box("Child", parent: parent);
        var completed = false;
        var tween = child.MoveTo(new Vector3(5, 0, 0), 0.5f).OnComplete(() => completed = true);
        var wait = tween.WaitForCompletion();
        f.Frames(10);
        f.Engine.Destroy(parent.SceneObject);
        // One frame lets the engine carry out the destruction before the child's place is noted.
        f.Frames(1);
        var where = child.LocalPosition;
        f.Frames(60);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        // The wait must end although the tween did not complete, or a routine waiting on it would
        // hang.
        Assert.True(wait.IsDone);
        Assert.Equal(where, child.LocalPosition);
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    [Fact]
    public void Colour_tween_of_a_destroyed_component_stops_silently_and_kill_with_complete_skips_it()
    {
        var f = new TweenFixture();
        var tinted = f.Tinted(Color.White);
        var completed = false;
        tinted.ColorTo(Color.Black, 1f).OnComplete(() => completed = true);
        f.Frames(6);
        // Destroys the component and leaves its scene object in place.
        f.Engine.Destroy(tinted);
        f.Frames(1);
        // Asking for completion must not write to the destroyed component or call back.
        f.Engine.Tweens.Kill(tinted, complete: true);
        f.Engine.Advance(2f);
        Assert.False(completed);
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    [Fact]
    public void A_handle_stays_quiet_after_its_tween_is_reused()
    {
        var f = new TweenFixture();
        var box = f.Box();
        var old = box.LocalMoveXTo(1, 0.1f);
        f.Frames(10);
        var oldCalls = 0;
        var fresh = box.LocalMoveYTo(1, 0.5f);
        // Makes sure that the Core really is shared; otherwise the calls on the old handle would
        // prove nothing.
        Assert.Same(old.Core, fresh.Core);
        // If these calls got through, the new tween would loop without end, stand still and report
        // to the wrong callback.
        old.OnComplete(() => oldCalls++).SetLoops(-1).Pause();
        old.Kill();
        Assert.False(old.IsActive);
        Assert.True(fresh.IsPlaying);
        f.Engine.Advance(0.5f);
        Assert.Equal(1f, box.LocalPosition.Y);
        Assert.Equal(0, oldCalls);
        Assert.False(fresh.IsActive);
        // A handle that was not given a tween can be asked too, and is inactive.
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Routine_waiting_on_a_tween_resumes_the_frame_after_it_completes()
    {
        var f = new TweenFixture();
        var waiter = f.Box().SceneObject.AddComponent<WaitsForMove>();
        // Frame 1 comes before the routine starts. The move then takes 15 frames and completes in
        // frame 16, so the routine goes on in frame 17.
        f.Frames(1);
        waiter.StartRoutine(waiter.MoveThenNote());
        f.Engine.Advance(0.25f);
        Assert.Equal(-1, waiter.ResumedAtFrame);
        f.Frames(1);
        Assert.Equal(17, waiter.ResumedAtFrame);
        Assert.Equal(new Vector3(1, 0, 0), waiter.PositionWhenResumed);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var f = new TweenFixture();
        // The fixture turns this off, which would let the exception end the test; here it has to
        // reach the log instead.
        f.Engine.CatchComponentExceptions = true;
        var a = f.Box("A");
        var b = f.Box("B");
        a.LocalMoveXTo(1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.LocalMoveXTo(1, 0.2f);
        f.Engine.Advance(0.2f);
        Assert.Equal(1f, b.LocalPosition.X);
        Assert.Contains(f.Engine.Log.Lines, l => l.Text.Contains("boom"));
    }

    private sealed class WaitsForMove : Component
    {
        /// <summary>
        /// Stays at -1 until the routine has resumed, as frame counts are not negative.
        /// </summary>
        public int ResumedAtFrame = -1;
        public Vector3 PositionWhenResumed;

        public System.Collections.IEnumerator MoveThenNote()
        {
            // The lines below run when the wait is done, so they record the frame and place of the
            // resumption.
            yield return Transform.MoveTo(new Vector3(1, 0, 0), 0.25f).WaitForCompletion();
            ResumedAtFrame = Engine.Time.FrameCount;
            PositionWhenResumed = Transform.Position;
        }
    }
}
