/*
 * Feeds FixedStepClock made-up frame lengths in seconds and checks how many fixed steps come out.
 */
namespace Tumbletown.Desktop.Tests;

public class FixedStepClockTests
{
    /// <summary>
    /// Time short of a step is carried over: 0.008 and 0.016 are below 1/60, 0.024 is one step.
    /// Half a second would be 30 steps, but is cut to 4 and the rest dropped, so the next frame
    /// gives 1. A negative length counts as nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 / 60.0 }, new[] { 1 })]
    [InlineData(new[] { 0.008, 0.008, 0.008 }, new[] { 0, 0, 1 })]
    [InlineData(new[] { 1 / 30.0, 1 / 120.0, 1 / 120.0 }, new[] { 2, 0, 1 })]
    [InlineData(new[] { 0.5, 1 / 60.0 }, new[] { 4, 1 })]
    [InlineData(new[] { -1.0, 1 / 60.0 }, new[] { 0, 1 })]
    public void Real_time_turns_into_whole_steps_and_a_stall_is_not_caught_up(double[] frames, int[] expectedSteps)
    {
        var clock = new FixedStepClock(1 / 60.0, maxStepsPerFrame: 4);
        for (var i = 0; i < frames.Length; i++) Assert.Equal(expectedSteps[i], clock.Advance(frames[i]));
    }

    [Fact]
    public void Over_a_long_run_steps_keep_pace_with_the_wall_clock()
    {
        var clock = new FixedStepClock(1 / 60.0);
        var steps = 0;
        for (var i = 0; i < 1440; i++) steps += clock.Advance(1 / 144.0);
        // 1440 frames of 1/144 s make 10 s, or 600 steps; rounding in the sum may hold back the
        // last.
        Assert.InRange(steps, 599, 600);
    }

    [Fact]
    public void Time_owed_before_the_window_was_hidden_is_forgotten()
    {
        var clock = new FixedStepClock(1 / 60.0);
        clock.Advance(0.012);
        clock.Reset();
        // Without the reset, 0.012 + 0.012 would be enough for a step.
        Assert.Equal(0, clock.Advance(0.012));
    }
}
