using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>One live particle as the drawing reads it: where it is in the world, how big, which colour.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity in units a second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size it was born with.</summary>
    public float StartSize;

    /// <summary>Colour it was born with.</summary>
    public Color StartColor;

    /// <summary>Current width and height in world units (start size times size over lifetime).</summary>
    public float Size;

    /// <summary>Current colour (start colour times colour over lifetime).</summary>
    public Color Color;

    /// <summary>Rotation about the view axis, degrees.</summary>
    public float Rotation;

    /// <summary>Share of its life gone, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
