namespace Tumbletown.Platform;

/// <summary>How many particles a <see cref="ParticleSystem"/> emits: a steady rate and bursts at set times of each cycle.</summary>
[Serializable]
public sealed class EmissionModule
{
    /// <summary>When false the system emits nothing (live particles still play out).</summary>
    public bool enabled = true;

    /// <summary>Particles a second while the system emits.</summary>
    [SettingRange(0, ContentLimits.MaxEmissionRate)]
    public float rateOverTime = 10f;

    /// <summary>Bursts, each fired once per cycle when the cycle's time passes its time.</summary>
    public ParticleBurst[] bursts = [];
}
