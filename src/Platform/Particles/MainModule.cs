namespace Tumbletown.Platform;

/// <summary>
/// The main settings of a <see cref="ParticleSystem"/>: how long one cycle lasts, whether it repeats,
/// and what every new particle starts with.
/// </summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>When true the cycle repeats until <see cref="ParticleSystem.Stop"/>; otherwise emission ends after one cycle.</summary>
    public bool loop = true;

    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime = 5f;

    /// <summary>Speed of a new particle in world units a second.</summary>
    public float startSpeed = 5f;

    /// <summary>When above <see cref="startSpeed"/>, new particles get a speed picked between the two.</summary>
    public float startSpeedMax;

    /// <summary>Width and height of a new particle in world units.</summary>
    public float startSize = 1f;

    /// <summary>When above <see cref="startSize"/>, new particles get a size picked between the two.</summary>
    public float startSizeMax;

    /// <summary>Colour of a new particle (multiplied with the colour over lifetime).</summary>
    public Color startColor = Color.White;

    /// <summary>Rotation of a new particle in degrees, about the view axis.</summary>
    public float startRotation;

    /// <summary>Scale of the world's gravity (0, -9.81) acting on the particles.</summary>
    public float gravityModifier;

    /// <summary>Particles alive at once; emission beyond it is dropped.</summary>
    [SettingRange(0, ContentLimits.MaxParticles)]
    public int maxParticles = 1000;

    /// <summary>Local: particles follow the system when it moves. World: they stay where they were emitted.</summary>
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
}
