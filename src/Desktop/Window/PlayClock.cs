using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// The wall clock of interactive play: the real time between window frames as whole engine steps
/// (<see cref="FixedStepClock"/>), and none while the window is minimised. Then the game's sound is held
/// and the time away is forgotten, so the game goes on where it stood instead of catching up.
/// </summary>
public sealed class PlayClock
{
    private readonly FixedStepClock steps;
    private bool away;

    public PlayClock(FixedStepClock steps) => this.steps = steps;

    /// <summary>The engine steps to play for a window frame that came <paramref name="realSeconds"/> after the last.</summary>
    public int StepsFor(Engine engine, double realSeconds, bool minimised)
    {
        engine.Audio.Paused = minimised;
        if (!minimised && !away) return steps.Advance(realSeconds);
        // The first frame after the window is shown again spans the time it was away (the window may have slept).
        away = minimised;
        steps.Reset();
        return 0;
    }
}
