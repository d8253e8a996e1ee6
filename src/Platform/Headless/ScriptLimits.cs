namespace Tumbletown.Platform;

/// <summary>
/// What an input script may ask for, so that any script ends in bounded time (docs/limits.md). A line beyond a
/// limit is refused with the line named before anything is played.
/// </summary>
public static class ScriptLimits
{
    /// <summary>Bytes of a script file.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Seconds of one <c>wait</c> or <c>hold</c>.</summary>
    public const float MaxWaitSeconds = 600;

    /// <summary>Frames of one <c>frames</c> line, and steps of one <c>move</c> (ten minutes at 60 a second).</summary>
    public const int MaxFrames = 36_000;

    /// <summary>Frames of a whole script (a hundred minutes of play).</summary>
    public const long MaxTotalFrames = 360_000;

    /// <summary>Largest magnitude of a point's coordinate, in screen pixels or world units.</summary>
    public const float MaxCoordinate = 100_000;

    /// <summary>Characters of a word quoted in an error message.</summary>
    public const int MaxQuoted = 40;
}
