using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>The looping audio sources that the scene, looping objects and areas play their sounds on.</summary>
internal static class LoopingSource
{
    public static AudioSource AddTo(SceneObject owner, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Volume = volume;
        return source;
    }

    /// <summary>Replaces what the source plays with <paramref name="clip"/> and starts it; no source plays nothing.</summary>
    public static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null) return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Stops the source and forgets its clip, so that a later play does not resume it.</summary>
    public static void Silence(AudioSource? source)
    {
        if (source is null) return;
        source.Stop();
        source.Clip = null;
    }
}
