namespace Tumbletown.Platform;

/// <summary>A voice a <see cref="RecordingAudioDevice"/> is playing: its clip, volume, whether it loops and whether it is paused.</summary>
public readonly record struct RecordedVoice(AudioClip Clip, float Volume, bool Loop, bool Paused);
