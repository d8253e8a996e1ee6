namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private ParticleWorld? particles;

    /// <summary>The particle systems of the running scenes.</summary>
    public ParticleWorld Particles => particles ??= new ParticleWorld(this);
}
