namespace Tumbletown.Platform;

/// <summary>The device of headless runs and of machines without sound: it accepts every voice and plays none.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int next;

    public bool IsAudible => false;

    public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds) => ++next;

    public void Stop(int voice) { }

    public void SetPaused(int voice, bool paused) { }

    public void SetVolume(int voice, float volume) { }

    public void SetLoop(int voice, bool loop) { }

    public void Update() { }
}
