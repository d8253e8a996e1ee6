namespace Tumbletown.Platform;

/// <summary>The simulated clock. The engine advances it by a fixed frame step; nothing reads the wall clock.</summary>
public sealed class GameTime
{
    /// <summary>The length of one frame in seconds (60 frames a second).</summary>
    public const float FrameDuration = 1f / 60f;

    /// <summary>The length of one physics step in seconds (50 steps a second).</summary>
    public const float FixedStepDuration = 1f / 50f;

    /// <summary>Seconds the current frame (or, inside a physics step, the step) covers.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds since the engine started, as of the current frame.</summary>
    public float Time => (float)Elapsed;

    /// <summary>Seconds since the engine started, in double precision.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Seconds between physics steps.</summary>
    public float FixedDeltaTime => FixedStepDuration;

    /// <summary>True while the physics step runs.</summary>
    public bool InFixedStep { get; internal set; }
}
