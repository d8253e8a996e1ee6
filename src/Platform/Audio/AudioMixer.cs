namespace Tumbletown.Platform;

/// <summary>
/// Plays the clips of the <see cref="AudioSource"/>s and keeps their time on the game clock: a voice that is not
/// looping ends once its clip's length of game time has passed, whether or not any speaker plays it. So
/// <see cref="AudioSource.IsPlaying"/> behaves the same headless, on a machine without sound and with a sound card.
/// Voices advance in the audio phase of each frame.
/// </summary>
public sealed class AudioMixer
{
    private const int MaxVoices = 4096;
    private const int HandleStride = MaxVoices + 1;
    private readonly Engine engine;
    private AudioVoice[] voices = new AudioVoice[16];
    private IAudioDevice device = new SilentAudioDevice();
    private bool paused;

    internal AudioMixer(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(FramePhase.Audio, 0, Step);
    }

    /// <summary>
    /// The device voices are sent to; a <see cref="SilentAudioDevice"/> until the host sets one. Voices that
    /// sound when the device changes go on on the new one from where they are (a scene loaded before the
    /// sound card came up is heard).
    /// </summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            var next = value ?? new SilentAudioDevice();
            if (ReferenceEquals(next, device)) return;
            var previous = device;
            device = next;
            for (var i = 0; i < voices.Length; i++)
                if (voices[i].InUse) MoveVoice(ref voices[i], previous);
        }
    }

    private void MoveVoice(ref AudioVoice v, IAudioDevice previous)
    {
        previous.Stop(v.DeviceVoice);
        v.DeviceVoice = device.Start(v.Clip!, v.Owner!.Volume * v.VolumeScale, v.Loop, (float)v.Position);
        if (paused || v.Paused) device.SetPaused(v.DeviceVoice, true);
    }

    /// <summary>Voices sounding or paused.</summary>
    public int VoiceCount
    {
        get
        {
            var n = 0;
            foreach (var v in voices)
                if (v.InUse) n++;
            return n;
        }
    }

    /// <summary>
    /// Holds every voice on the device (the window was minimised). Voices keep their places; the game clock
    /// does not run meanwhile, so nothing ends early.
    /// </summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            for (var i = 0; i < voices.Length; i++)
                if (voices[i].InUse && !voices[i].Paused) device.SetPaused(voices[i].DeviceVoice, value);
        }
    }

    internal int Start(AudioSource owner, AudioClip clip, float volumeScale, bool loop, bool oneShot, double position = 0)
    {
        var index = FreeSlot();
        ref var v = ref voices[index];
        v.Owner = owner;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        v.Loop = loop;
        v.OneShot = oneShot;
        v.Paused = false;
        v.Position = position;
        v.DeviceVoice = device.Start(clip, owner.Volume * volumeScale, loop, (float)position);
        if (paused) device.SetPaused(v.DeviceVoice, true);
        return Handle(index, v.Generation);
    }

    internal void Stop(int handle)
    {
        if (TryFind(handle, out var index)) End(index);
    }

    internal void StopAll(AudioSource owner)
    {
        for (var i = 0; i < voices.Length; i++)
            if (voices[i].Owner == owner && voices[i].InUse) End(i);
    }

    internal void SetPaused(AudioSource owner, bool pause)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Owner != owner || !v.InUse || v.Paused == pause) continue;
            v.Paused = pause;
            if (!paused) device.SetPaused(v.DeviceVoice, pause);
        }
    }

    internal void OwnerVolumeChanged(AudioSource owner)
    {
        for (var i = 0; i < voices.Length; i++)
            if (voices[i].Owner == owner && voices[i].InUse)
                device.SetVolume(voices[i].DeviceVoice, owner.Volume * voices[i].VolumeScale);
    }

    internal void SetLoop(int handle, bool loop)
    {
        if (!TryFind(handle, out var index)) return;
        voices[index].Loop = loop;
        device.SetLoop(voices[index].DeviceVoice, loop);
    }

    internal bool IsSounding(int handle) => TryFind(handle, out var index) && !voices[index].Paused;

    internal bool IsPaused(int handle) => TryFind(handle, out var index) && voices[index].Paused;

    internal double PositionOf(int handle) => TryFind(handle, out var index) ? voices[index].Position : 0;

    internal bool AnyOneShotSounding(AudioSource owner)
    {
        foreach (var v in voices)
            if (v.Owner == owner && v.InUse && v.OneShot && !v.Paused) return true;
        return false;
    }

    private void Step()
    {
        var dt = engine.Time.DeltaTime;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.InUse || v.Paused) continue;
            var length = (double)v.Clip!.Length;
            v.Position += dt;
            if (v.Position < length - 1e-6) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else End(i);
        }
        device.Update();
    }

    private int FreeSlot()
    {
        for (var i = 0; i < voices.Length; i++)
            if (!voices[i].InUse) return i;
        if (voices.Length >= MaxVoices) throw new InvalidOperationException($"More than {MaxVoices} voices at once");
        var index = voices.Length;
        Array.Resize(ref voices, voices.Length * 2);
        return index;
    }

    /// <summary>Silences the voice on the device and frees its slot.</summary>
    private void End(int index)
    {
        device.Stop(voices[index].DeviceVoice);
        var generation = voices[index].Generation + 1;
        voices[index] = default;
        voices[index].Generation = generation;
    }

    private bool TryFind(int handle, out int index)
    {
        index = handle % HandleStride - 1;
        return handle > 0 && index >= 0 && index < voices.Length && voices[index].InUse &&
               Handle(index, voices[index].Generation) == handle;
    }

    private static int Handle(int index, int generation) => generation % (int.MaxValue / HandleStride - 1) * HandleStride + index + 1;
}
