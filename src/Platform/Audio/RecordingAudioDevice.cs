namespace Tumbletown.Platform;

/// <summary>
/// The device of tests: like <see cref="SilentAudioDevice"/> it plays nothing, and it remembers what the mixer
/// asked of it, so that a test can check which sounds a child would have heard.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, RecordedVoice> live = new();
    private readonly List<string> calls = new();
    private int next;

    public bool IsAudible => false;

    /// <summary>Every clip started, in order, with whether it was started looping.</summary>
    public List<(AudioClip Clip, bool Loop)> Started { get; } = new();

    /// <summary>The names of the clips started, in order.</summary>
    public IReadOnlyList<string> StartedNames => Started.ConvertAll(s => s.Clip.Name);

    /// <summary>The voices started and not stopped yet, by the device's handle.</summary>
    public IReadOnlyDictionary<int, RecordedVoice> Live => live;

    /// <summary>"start NAME" and "stop NAME", in the order the mixer asked.</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>Forgets what was heard so far (the live voices stay).</summary>
    public void Clear()
    {
        Started.Clear();
        calls.Clear();
    }

    public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds)
    {
        live[++next] = new RecordedVoice(clip, volume, loop, false);
        Started.Add((clip, loop));
        calls.Add($"start {clip.Name}");
        return next;
    }

    public void Stop(int voice)
    {
        if (live.Remove(voice, out var v)) calls.Add($"stop {v.Clip.Name}");
    }

    public void SetPaused(int voice, bool paused) => Change(voice, v => v with { Paused = paused });

    public void SetVolume(int voice, float volume) => Change(voice, v => v with { Volume = volume });

    public void SetLoop(int voice, bool loop) => Change(voice, v => v with { Loop = loop });

    public void Update() { }

    private void Change(int voice, Func<RecordedVoice, RecordedVoice> change)
    {
        if (live.TryGetValue(voice, out var v)) live[voice] = change(v);
    }
}
