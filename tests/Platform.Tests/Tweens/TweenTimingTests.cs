/*
 * Pins down tween timing to the frame: when the first step counts, when the end is reached and
 * when callbacks run. The engine runs at 60 frames a second, so a quarter of a second is 15 frames
 * and expected values are fractions of that count. Tweens are started from three places, between
 * frames, inside a component's Update and inside another tween's OnComplete, because the starting
 * place decides which frame is the first to count.
 */
using System.Numerics;
using static Tumbletown.Platform.Tests.TweenAssert;

namespace Tumbletown.Platform.Tests;

public class TweenTimingTests
{
    /// <summary>
    /// Six units in 30 frames is 0.2 a frame. Frame 1 already shows 0.2, so a tween made between
    /// frames counts the next frame in full. Frame 45 shows that it stays at the end.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.2f)]
    [InlineData(15, 3f)]
    [InlineData(29, 5.8f)]
    [InlineData(30, 6f)]
    [InlineData(45, 6f)]
    public void Linear_move_made_between_frames_is_at_the_clock_fraction(int frames, float expectedX)
    {
        var f = new TweenFixture();
        var box = f.Box();
        box.MoveTo(new Vector3(6, 0, 0), 0.5f).SetEase(Ease.Linear);
        f.Frames(frames);
        Near(new Vector3(expectedX, 0, 0), box.Position);
    }

    [Fact]
    public void After_its_duration_it_is_there_and_OnComplete_has_run_in_that_frame()
    {
        var f = new TweenFixture();
        var box = f.Box();
        var completedAtFrame = -1;
        var tween = box.MoveTo(new Vector3(1, 2, 0), 0.25f)
            .OnComplete(() => completedAtFrame = f.Engine.Time.FrameCount);
        // One frame short of the 15 that 0.25 s takes.
        f.Frames(14);
        Assert.True(tween.IsActive);
        Assert.Equal(-1, completedAtFrame);
        f.Engine.Advance(1f / 60f);
        Assert.Equal(new Vector3(1, 2, 0), box.Position);
        Assert.Equal(15, completedAtFrame);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Tween_started_in_Update_shows_its_start_that_frame_and_arrives_a_duration_later()
    {
        var f = new TweenFixture();
        f.Frames(3);
        var mover = f.Box().SceneObject.AddComponent<MovesOnFrame>();
        mover.Frame = 5;
        f.Frames(2);
        Assert.Equal(5, f.Engine.Time.FrameCount);
        // A tween started in Update gets no step in that frame, unlike one made between frames.
        // Its first step is in frame 6, so it ends in frame 5 + 15 = 20, and frame 12 shows 7 of
        // 15 steps. LateUpdate of frame 20 already sees the end, so tweens are written before it
        // runs.
        Assert.Equal(Vector3.Zero, mover.SeenInLateUpdate[5]);
        f.Frames(15);
        Assert.Equal(20, mover.CompletedAtFrame);
        Assert.Equal(new Vector3(4, 0, 0), mover.SeenInLateUpdate[20]);
        Near(4f * 7f / 15f, mover.SeenInLateUpdate[12].X);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var f = new TweenFixture();
        var box = f.Box();
        box.MoveTo(new Vector3(4, 0, 0), 1f);
        f.Engine.Advance(0.5f);
        // Out quad at half time is 1 - 0.5 * 0.5 = 0.75, and 0.75 * 4 = 3.
        Near(3f, box.Position.X);
        Assert.Same(Ease.OutQuad, Ease.Default);
    }

    [Fact]
    public void Delay_waits_and_reads_the_start_when_the_wait_ends()
    {
        var f = new TweenFixture();
        var box = f.Box();
        box.LocalMoveTo(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Frames(15);
        // Moved during the wait. The tween must start from 2, so halfway is (2 + 10) / 2 = 6; a
        // start read at creation would give 5.
        box.LocalPosition = new Vector3(2, 0, 0);
        f.Frames(15);
        Near(new Vector3(2, 0, 0), box.LocalPosition);
        f.Frames(15);
        Near(new Vector3(6, 0, 0), box.LocalPosition);
        f.Frames(15);
        Assert.Equal(new Vector3(10, 0, 0), box.LocalPosition);
    }

    [Fact]
    public void Tween_chained_from_OnComplete_keeps_the_clock_exact()
    {
        var f = new TweenFixture();
        var box = f.Box();
        var arrivedAt = -1;
        box.LocalMoveXTo(1, 0.25f).OnComplete(() =>
            box.LocalMoveYTo(1, 0.5f).OnComplete(() => arrivedAt = f.Engine.Time.FrameCount));
        f.Engine.Advance(0.75f);
        // 15 frames for the first move and 30 for the second. The chained tween must lose no frame
        // at the handover, or it would not have arrived within the 0.75 s.
        Assert.Equal(45, arrivedAt);
        Assert.Equal(new Vector3(1, 1, 0), box.LocalPosition);
    }

    [Fact]
    public void Zero_duration_lands_on_the_first_step()
    {
        var f = new TweenFixture();
        var box = f.Box();
        var done = false;
        box.ScaleTo(3f, 0f).OnComplete(() => done = true);
        f.Frames(1);
        Assert.Equal(new Vector3(3), box.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void OnUpdate_runs_after_each_written_value()
    {
        var f = new TweenFixture();
        var box = f.Box();
        var seen = new List<float>();
        box.MoveXTo(1, 0.05f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(box.Position.X));
        f.Frames(5);
        // 0.05 s is three frames, so the callback runs three times, the last time with the end
        // value already written, and not in the two frames after that.
        Assert.Equal(3, seen.Count);
        Near(1f / 3f, seen[0]);
        Assert.Equal(1f, seen[2]);
    }

    /// <summary>
    /// Starts one move in a chosen frame and records its position in every LateUpdate by frame
    /// number, so a test can look back at any frame.
    /// </summary>
    private sealed class MovesOnFrame : Component, IUpdatable, ILateUpdatable
    {
        public int Frame;
        /// <summary>
        /// Stays -1 until the move completes, a number no frame has.
        /// </summary>
        public int CompletedAtFrame = -1;
        public readonly Dictionary<int, Vector3> SeenInLateUpdate = new();

        public void Update()
        {
            if (Engine.Time.FrameCount != Frame) return;
            Transform.MoveTo(new Vector3(4, 0, 0), 0.25f).SetEase(Ease.Linear)
                .OnComplete(() => CompletedAtFrame = Engine.Time.FrameCount);
        }

        public void LateUpdate() => SeenInLateUpdate[Engine.Time.FrameCount] = Transform.Position;
    }
}
