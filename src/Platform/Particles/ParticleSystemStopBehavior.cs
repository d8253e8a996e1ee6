namespace Tumbletown.Platform;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stop emitting; live particles play out their lives.</summary>
    StopEmitting,
    /// <summary>Stop emitting and remove every live particle at once.</summary>
    StopEmittingAndClear,
}
