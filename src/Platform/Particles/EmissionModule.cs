namespace Tumbletown.Platform;

/// <summary>How many particles a <see cref="ParticleSystem"/> emits: a steady rate and bursts at set times of each cycle.</summary>
[Serializable]
public sealed class EmissionModule
{
    [Setting] private bool enabled = true;
    [Setting, SettingRange(0, ContentLimits.MaxEmissionRate)] private float rateOverTime = 10f;
    [Setting] private ParticleBurst[] bursts = [];

    /// <summary>When false the system emits nothing (live particles still play out).</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Particles a second while the system emits.</summary>
    public float RateOverTime
    {
        get => rateOverTime;
        set => rateOverTime = value;
    }

    /// <summary>Bursts, each fired once per cycle when the cycle's time passes its time.</summary>
    public ParticleBurst[] Bursts
    {
        get => bursts;
        set => bursts = value;
    }
}
