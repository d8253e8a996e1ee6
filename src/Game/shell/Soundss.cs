using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>The scene's holder of two shared clips; the extinguisher loops <see cref="sound1"/>.</summary>
public sealed class Soundss : Component
{
    public static Soundss? instance;

    public AudioClip? sound1;

    public AudioClip? sound2;

    /// <summary>A new run of the game starts without the last run's shared clips.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
