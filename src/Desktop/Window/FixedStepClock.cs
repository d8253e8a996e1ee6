namespace Tumbletown.Desktop;

/// <summary>
/// Turns the real time between window frames into a whole number of engine steps of 1/60 s. Time that the
/// game cannot catch up (a long stall, a debugger pause) is dropped rather than played as a burst of steps.
/// </summary>
public sealed class FixedStepClock
{
    private double owed;

    public FixedStepClock(double stepSeconds = 1.0 / 60.0, int maxStepsPerFrame = 4)
    {
        StepSeconds = stepSeconds;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public double StepSeconds { get; }

    public int MaxStepsPerFrame { get; }

    /// <summary>Adds the real seconds that passed and returns how many steps to play now.</summary>
    public int Advance(double realSeconds)
    {
        owed += Math.Max(0, realSeconds);
        var steps = (int)Math.Floor(owed / StepSeconds + 1e-6);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            owed = 0;
            return steps;
        }
        owed = Math.Max(0, owed - steps * StepSeconds);
        return steps;
    }

    /// <summary>Forgets owed time (after the window was minimised: the game does not run while hidden).</summary>
    public void Reset() => owed = 0;
}
