namespace Tumbletown.Platform;

/// <summary>One sounding clip in the mixer: who plays it, where it is, and the device's handle of it.</summary>
internal struct AudioVoice
{
    public AudioSource? Owner;
    public AudioClip? Clip;
    public float VolumeScale;
    public bool Loop;
    public bool OneShot;
    public bool Paused;
    public double Position;
    public int DeviceVoice;
    public int Generation;

    public readonly bool InUse => Clip is not null;
}
