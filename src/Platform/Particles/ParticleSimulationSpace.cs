namespace Tumbletown.Platform;

/// <summary>Whether live particles move along with their system or stay where they were emitted.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
