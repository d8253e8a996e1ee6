/*
 * Keeps each started voice in Live, where the setters replace its entry and Stop removes it, while
 * Calls lists starts and effective stops in order.
 */
namespace Tumbletown.Platform.Tests.Audio;

/// <summary>A device that remembers what the mixer asked of it.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop, bool Paused)> Live = new();
    public readonly List<string> Calls = new();
    private int next;

    public bool IsAudible => true;

    public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds)
    {
        // Ids count up from 1 and aren't reused after a stop.
        Live[++next] = (clip, volume, loop, false);
        Calls.Add($"start {clip.Name}");
        return next;
    }

    public void Stop(int voice)
    {
        if (Live.Remove(voice, out var v)) Calls.Add($"stop {v.Clip.Name}");
    }

    /// <summary>
    /// An id missing from Live throws here, whereas Stop ignores it.
    /// </summary>
    public void SetPaused(int voice, bool paused) => Live[voice] = Live[voice] with { Paused = paused };

    public void SetVolume(int voice, float volume) => Live[voice] = Live[voice] with { Volume = volume };

    public void SetLoop(int voice, bool loop) => Live[voice] = Live[voice] with { Loop = loop };

    public void Update() { }
}
