using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Puts the particles of the object's <see cref="ParticleSystem"/> in the draw list: drawn at this renderer's
/// sorting layer and order, each particle a square of its size showing the system's sprite.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? system;

    /// <summary>The particle system drawn.</summary>
    public ParticleSystem? System => system is { IsDestroyed: false } ? system : system = GetComponent<ParticleSystem>();

    /// <summary>The box around the live particles (an empty box at the object when none live).</summary>
    public override Bounds Bounds
    {
        get
        {
            var particles = System is { } s ? s.Particles : default;
            if (particles.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            foreach (ref readonly var p in particles)
            {
                var half = new Vector3(p.Size * 0.5f, p.Size * 0.5f, 0f);
                min = Vector3.Min(min, p.Position - half);
                max = Vector3.Max(max, p.Position + half);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}
