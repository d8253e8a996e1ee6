namespace Tumbletown.Platform;

/// <summary>A number of particles emitted at once at a time into each emission cycle.</summary>
[Serializable]
public sealed class ParticleBurst
{
    [Setting] private float time;
    [Setting, SettingRange(0, ContentLimits.MaxParticles)] private int count = 30;

    /// <summary>Seconds into the cycle.</summary>
    public float Time
    {
        get => time;
        set => time = value;
    }

    /// <summary>Particles emitted.</summary>
    public int Count
    {
        get => count;
        set => count = value;
    }

    public ParticleBurst() { }

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
