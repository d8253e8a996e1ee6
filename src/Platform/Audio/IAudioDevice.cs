namespace Tumbletown.Platform;

/// <summary>
/// Where the <see cref="AudioMixer"/> sends its voices: a sound card, or nothing at all. The mixer keeps the
/// time of every voice itself, on the game clock; the device only makes them heard.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when voices reach speakers.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a clip at <paramref name="offsetSeconds"/> into it and returns the device's handle of the voice.</summary>
    int Start(AudioClip clip, float volume, bool loop, float offsetSeconds);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>Once a frame, after the mixer stepped (restart loops, feed streams).</summary>
    void Update();
}
