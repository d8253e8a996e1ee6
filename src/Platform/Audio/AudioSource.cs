namespace Tumbletown.Platform;

/// <summary>
/// Plays a clip on the engine's <see cref="AudioMixer"/>: its own clip (looping or once) and any number of
/// one-shots over it. <see cref="IsPlaying"/> is true while its own clip plays, and also while a one-shot of
/// this source still sounds, so a source used only for one-shots reports playing until its last one ends.
/// Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    [Setting] private AudioClip? clip;
    [Setting] private bool loop;
    [Setting] private float volume = 1f;
    [Setting] private bool playOnAwake = true;
    private int mainVoice;

    /// <summary>The source's own clip. Changing it stops the clip that plays.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMainVoice();
            clip = value;
        }
    }

    /// <summary>Whether the own clip starts again when it ends.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (mainVoice != 0) Mixer.SetLoop(mainVoice, value);
        }
    }

    /// <summary>Volume from 0 to 1; one-shots play at this times their own scale.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsAwake) Mixer.OwnerVolumeChanged(this);
        }
    }

    /// <summary>Plays the own clip each time the source is enabled.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>True while the own clip plays (not paused) or a one-shot of this source sounds.</summary>
    public bool IsPlaying => IsAwake && (Mixer.IsSounding(mainVoice) || Mixer.AnyOneShotSounding(this));

    /// <summary>True while the own clip plays (not paused); one-shots sounding over it do not count.</summary>
    public bool IsPlayingOwnClip => IsAwake && Mixer.IsSounding(mainVoice);

    /// <summary>Seconds into the own clip; 0 when it does not play.</summary>
    public float Time => IsAwake ? (float)Mixer.PositionOf(mainVoice) : 0f;

    private AudioMixer Mixer => Engine.Audio;

    private bool IsAwake => SceneObject is not null && !IsDestroyed && IsActiveAndEnabled;

    /// <summary>Plays the own clip from the start, or resumes it (and any paused one-shots) after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (!IsAwake || clip is null) return;
        if (Mixer.IsPaused(mainVoice))
        {
            UnPause();
            return;
        }
        StopMainVoice();
        mainVoice = Mixer.Start(this, clip, 1f, loop, oneShot: false);
    }

    /// <summary>Stops the own clip and every one-shot of this source.</summary>
    public void Stop()
    {
        mainVoice = 0;
        if (SceneObject is not null) Mixer.StopAll(this);
    }

    /// <summary>Holds the own clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (IsAwake) Mixer.SetPaused(this, true);
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (IsAwake) Mixer.SetPaused(this, false);
    }

    /// <summary>Plays a clip once over whatever the source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!IsAwake || oneShotClip is null) return;
        Mixer.Start(this, oneShotClip, Math.Clamp(volumeScale, 0f, 1f), loop: false, oneShot: true);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void StopMainVoice()
    {
        if (mainVoice != 0 && SceneObject is not null) Mixer.Stop(mainVoice);
        mainVoice = 0;
    }
}
