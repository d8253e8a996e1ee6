/*
 * Feeds PlayClock.StepsFor made-up frame times, so neither a window nor real waiting is needed.
 * StepsFor answers how many steps of 1/60 second are due and pauses or resumes the engine's audio;
 * running the steps is left to the caller, which the Play helper does here.
 */
using Tumbletown.Platform;

namespace Tumbletown.Desktop.Tests;

/// <summary>The window's wall clock: the game stands still, silent, while the window is minimised, and does not catch up after.</summary>
public class PlayClockTests
{
    [Fact]
    public void A_minimised_window_plays_no_steps_holds_the_sound_and_goes_on_where_it_stood()
    {
        var engine = new Engine();
        var clock = new PlayClock(new FixedStepClock(1 / 60.0));

        Play(engine, clock, frames: 60, minimised: false);
        Assert.Equal(60, engine.Time.FrameCount);
        Assert.False(engine.Audio.Paused);

        Play(engine, clock, frames: 120, minimised: true);
        Assert.Equal(60, engine.Time.FrameCount);
        Assert.True(engine.Audio.Paused);

        Play(engine, clock, frames: 31, minimised: false); // the first frame back spans the time away: no step
        Assert.Equal(90, engine.Time.FrameCount);
        // 60 steps before and 30 after make 90, and 90 / 60 is 1.5 seconds: the 120 minimised
        // frames add nothing.
        Assert.Equal(1.5f, engine.Time.Time, 4);
        Assert.False(engine.Audio.Paused);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(3.0)]
    public void Time_owed_before_and_the_time_spent_away_are_forgotten(double firstFrameBack)
    {
        var engine = new Engine();
        var clock = new PlayClock(new FixedStepClock(1 / 60.0));
        // 0.012 is short of a step (about 0.0167), so it stays owed.
        Assert.Equal(0, clock.StepsFor(engine, 0.012, minimised: false));
        Assert.Equal(0, clock.StepsFor(engine, 0.5, minimised: true));
        Assert.Equal(0, clock.StepsFor(engine, 5, minimised: true));
        Assert.Equal(0, clock.StepsFor(engine, firstFrameBack, minimised: false));
        Assert.False(engine.Audio.Paused);
        // Had the first 0.012 been kept, 0.024 would be owed here and a step would come out.
        Assert.Equal(0, clock.StepsFor(engine, 0.012, minimised: false));
        // 0.012 + 0.006 = 0.018 passes one step, which shows that time is gathered again after the
        // return.
        Assert.Equal(1, clock.StepsFor(engine, 0.006, minimised: false));
    }

    private static void Play(Engine engine, PlayClock clock, int frames, bool minimised)
    {
        for (var f = 0; f < frames; f++)
            for (var steps = clock.StepsFor(engine, 1 / 60.0, minimised); steps > 0; steps--) engine.Step();
    }
}
