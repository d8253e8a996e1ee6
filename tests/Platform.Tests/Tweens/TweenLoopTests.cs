/*
 * Checks how repeated tweens place their value inside a cycle, when they complete and where they
 * come to rest. The tests run a tween for a known time, split that time into whole cycles plus a
 * remainder and compare the position with the remainder. Restart plays each cycle from start to
 * end, Yoyo turns every second cycle round. OnComplete belongs to the whole run and not to a
 * cycle.
 */
using System.Numerics;
using static Tumbletown.Platform.Tests.TweenAssert;

namespace Tumbletown.Platform.Tests;

public class TweenLoopTests
{
    /// <summary>
    /// A cycle is 30 frames, so frame 54 is 24 frames into the second: 24 / 30 = 0.8 for Restart
    /// and 1 - 0.8 = 0.2 for Yoyo. Two Yoyo cycles finish back at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 15, 0.5f)]
    [InlineData(LoopType.Restart, 45, 0.5f)]
    [InlineData(LoopType.Restart, 54, 0.8f)]
    [InlineData(LoopType.Restart, 60, 1f)]
    [InlineData(LoopType.Yoyo, 15, 0.5f)]
    [InlineData(LoopType.Yoyo, 30, 1f)]
    [InlineData(LoopType.Yoyo, 45, 0.5f)]
    [InlineData(LoopType.Yoyo, 54, 0.2f)]
    [InlineData(LoopType.Yoyo, 60, 0f)]
    public void Two_cycles_of_half_a_second(LoopType type, int frames, float expectedX)
    {
        var f = new TweenFixture();
        var box = f.Box();
        var completions = 0;
        box.LocalMoveXTo(1, 0.5f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);
        f.Frames(frames);
        Near(expectedX, box.LocalPosition.X);
        Assert.Equal(frames >= 60 ? 1 : 0, completions);
        // Running past the end must neither call back a second time nor move the box again.
        f.Frames(60);
        Assert.Equal(1, completions);
        Near(type == LoopType.Yoyo ? 0f : 1f, box.LocalPosition.X);
    }

    [Fact]
    public void Three_yoyo_cycles_end_at_the_end_value()
    {
        var f = new TweenFixture();
        var box = f.Box();
        box.ScaleTo(2f, 0.25f).SetLoops(3, LoopType.Yoyo);
        f.Engine.Advance(0.75f);
        Assert.Equal(new Vector3(2), box.LocalScale);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    public void Endless_loops_never_complete(LoopType type, float expectedX)
    {
        var f = new TweenFixture();
        var box = f.Box();
        var completed = false;
        var tween = box.LocalMoveXTo(1, 1f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => completed = true);
        // 101 cycles are over and the next is a quarter through. It is the 102nd, an even one, so
        // Yoyo is on its way back at 0.75.
        f.Engine.Advance(101.25f);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Near(expectedX, box.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void Endless_loop_completed_by_kill_lands_on_the_end_and_calls_back()
    {
        var f = new TweenFixture();
        var box = f.Box();
        var completed = false;
        var tween = box.LocalMoveXTo(1, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        f.Engine.Advance(1.5f);
        // At 1.5 s the box is on its way back. Completing an endless loop still means the end
        // value 1, not the place where the current cycle would stop.
        tween.Kill(complete: true);
        Assert.True(completed);
        Assert.Equal(1f, box.LocalPosition.X);
    }

    [Fact]
    public void Delay_is_waited_once_not_per_cycle()
    {
        var f = new TweenFixture();
        var box = f.Box();
        box.LocalMoveXTo(1, 0.5f).SetEase(Ease.Linear).SetLoops(2).SetDelay(0.5f);
        f.Engine.Advance(1.25f);
        // 0.5 s of waiting, 0.5 s of first cycle and 0.25 s of the second put the box halfway.
        // Halfway is the same for Restart and Yoyo, so the result does not hang on the default
        // loop type.
        Near(0.5f, box.LocalPosition.X);
    }
}
