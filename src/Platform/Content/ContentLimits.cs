namespace Tumbletown.Platform;

/// <summary>
/// What content may ask of the program, each limit far above what the game's own scenes use (docs/limits.md).
/// Content beyond a limit is refused with the limit named, at load and by <c>tumbletown validate</c>.
/// </summary>
public static class ContentLimits
{
    /// <summary>Bytes of a JSON content file (scene, template, clip, controller, build list, material).</summary>
    public const long MaxJsonBytes = 16 * 1024 * 1024;

    /// <summary>Seconds an animation clip may last.</summary>
    public const float MaxClipSeconds = 3600;

    /// <summary>Seconds a looping clip must last at the least (shorter ones would pass many cycles a frame).</summary>
    public const float MinLoopSeconds = 0.01f;

    /// <summary>Objects built from one scene or template file, template copies included.</summary>
    public const int MaxObjects = 20_000;

    /// <summary>Objects of all the templates loaded in one run together (each template is built once and kept).</summary>
    public const int MaxTemplateObjects = 200_000;

    /// <summary>Templates inside templates, the outermost being depth 1.</summary>
    public const int MaxTemplateDepth = 16;

    /// <summary>Particles emitted a second by one emitter, and particles alive in one system.</summary>
    public const float MaxEmissionRate = 10_000;

    public const int MaxParticles = 100_000;

    /// <summary>Points of one line renderer.</summary>
    public const int MaxLinePoints = 100_000;

    /// <summary>Bytes of a sound file.</summary>
    public const long MaxSoundBytes = 128 * 1024 * 1024;
}
