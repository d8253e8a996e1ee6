namespace Tumbletown.Platform;

/// <summary>
/// The main settings of a <see cref="ParticleSystem"/>: how long one cycle lasts, whether it repeats,
/// and what every new particle starts with.
/// </summary>
[Serializable]
public sealed class MainModule
{
    [Setting] private float duration = 5f;
    [Setting] private bool loop = true;
    [Setting] private float startLifetime = 5f;
    [Setting] private float startSpeed = 5f;
    [Setting] private float startSpeedMax;
    [Setting] private float startSize = 1f;
    [Setting] private float startSizeMax;
    [Setting] private Color startColor = Color.White;
    [Setting] private float startRotation;
    [Setting] private float gravityModifier;
    [Setting, SettingRange(0, ContentLimits.MaxParticles)] private int maxParticles = 1000;
    [Setting] private ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    /// <summary>When true the cycle repeats until <see cref="ParticleSystem.Stop"/>; otherwise emission ends after one cycle.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime
    {
        get => startLifetime;
        set => startLifetime = value;
    }

    /// <summary>Speed of a new particle in world units a second.</summary>
    public float StartSpeed
    {
        get => startSpeed;
        set => startSpeed = value;
    }

    /// <summary>When above <see cref="startSpeed"/>, new particles get a speed picked between the two.</summary>
    public float StartSpeedMax
    {
        get => startSpeedMax;
        set => startSpeedMax = value;
    }

    /// <summary>Width and height of a new particle in world units.</summary>
    public float StartSize
    {
        get => startSize;
        set => startSize = value;
    }

    /// <summary>When above <see cref="startSize"/>, new particles get a size picked between the two.</summary>
    public float StartSizeMax
    {
        get => startSizeMax;
        set => startSizeMax = value;
    }

    /// <summary>Colour of a new particle (multiplied with the colour over lifetime).</summary>
    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>Rotation of a new particle in degrees, about the view axis.</summary>
    public float StartRotation
    {
        get => startRotation;
        set => startRotation = value;
    }

    /// <summary>Scale of the world's gravity (0, -9.81) acting on the particles.</summary>
    public float GravityModifier
    {
        get => gravityModifier;
        set => gravityModifier = value;
    }

    /// <summary>Particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = value;
    }

    /// <summary>Local: particles follow the system when it moves. World: they stay where they were emitted.</summary>
    public ParticleSimulationSpace SimulationSpace
    {
        get => simulationSpace;
        set => simulationSpace = value;
    }
}
