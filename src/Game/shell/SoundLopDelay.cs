using System.Collections;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>An ambient sound: the object's audio source plays from its beginning every five seconds, the first time five seconds after start.</summary>
public sealed class SoundLopDelay : Component
{
    private const float PauseSeconds = 5f;
    private static readonly WaitSeconds Pause = new(PauseSeconds);

    protected override void Start() => StartRoutine(Loop());

    private IEnumerator Loop()
    {
        var source = GetComponent<AudioSource>();
        while (true)
        {
            yield return Pause;
            if (source is null) continue;
            source.Stop();
            source.Play();
        }
    }
}
