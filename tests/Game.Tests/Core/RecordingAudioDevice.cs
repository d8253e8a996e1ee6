/*
 * Replaces audible output with a log: starts are kept in order, even after a voice stops, while
 * volume, offset and the other voice calls are ignored.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>An audio device that remembers every clip it was asked to start.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private int next;

    public List<(AudioClip Clip, bool Loop)> Started { get; } = new();

    public bool IsAudible => false;

    public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds)
    {
        Started.Add((clip, loop));
        // Voice numbers begin at 1 and are not reused.
        return ++next;
    }

    public void Stop(int voice) { }

    public void SetPaused(int voice, bool paused) { }

    public void SetVolume(int voice, float volume) { }

    public void SetLoop(int voice, bool loop) { }

    public void Update() { }
}
