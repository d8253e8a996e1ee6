namespace Tumbletown.Platform;

/// <summary>A number of particles emitted at once at a time into each emission cycle.</summary>
[Serializable]
public sealed class ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float time;

    /// <summary>Particles emitted.</summary>
    [SettingRange(0, ContentLimits.MaxParticles)]
    public int count = 30;

    public ParticleBurst() { }

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
