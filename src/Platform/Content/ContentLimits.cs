namespace Tumbletown.Platform;

/// <summary>
/// What content may ask of the program, each limit far above what the game's own scenes use (docs/limits.md).
/// Content beyond a limit is refused with the limit named, at load and by <c>tumbletown validate</c>.
/// </summary>
public static class ContentLimits
{
    /// <summary>Bytes of a JSON content file (scene, template, clip, controller, build list, material).</summary>
    public const long MaxJsonBytes = 16 * 1024 * 1024;

    /// <summary>Bytes of a sound file.</summary>
    public const long MaxSoundBytes = 128 * 1024 * 1024;
}
