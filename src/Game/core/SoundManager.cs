using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>The scene's sound effects: one source for short effects, one for a single looping sound.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    public AudioSource? effectSource;

    public AudioSource? loopSource;

    public AudioClip? buttonClick;

    public AudioClip? hitPSEffect;

    public AudioClip[] arrayOfCheerUps = [];

    public AudioClip? LetsPlay;

    public AudioClip? LetsGetCreative;

    /// <summary>A new run of the game starts without the last run's sound service.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;

    protected override void Awake() => instance = this;

    /// <summary>
    /// Plays a clip once over whatever effects still sound: quick taps and drops mix instead of silencing each
    /// other. Only while the effect source plays a clip of its own is a new effect dropped.
    /// </summary>
    public void PlayEffect(AudioClip? x)
    {
        if (x is null || effectSource is null || effectSource.IsPlayingOwnClip) return;
        effectSource.PlayOneShot(x);
    }

    /// <summary>Replaces the scene's looping sound with this clip.</summary>
    public void PlayLoop(AudioClip? x) => LoopingSource.Play(loopSource, x);

    public void StopLoop() => LoopingSource.Silence(loopSource);
}
