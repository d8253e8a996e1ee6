namespace Tumbletown.Platform;

/// <summary>
/// Steps every enabled <see cref="ParticleSystem"/> once a frame, in the animation phase, in the order the
/// systems were enabled.
/// </summary>
public sealed class ParticleWorld
{
    /// <summary>Where particles run among the animation phase's systems (animators come first).</summary>
    public const int StepOrder = 100;

    private static readonly Action<ParticleSystem, float> StepOne = static (system, dt) => system.Simulate(dt);
    private readonly SlotList<ParticleSystem> systems = new(s => s.worldSlot, (s, slot) => s.worldSlot = slot);
    private readonly Engine engine;

    internal ParticleWorld(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(FramePhase.Animation, StepOrder, Step);
    }

    /// <summary>Enabled particle systems.</summary>
    public int Count => systems.Count;

    /// <summary>Adds the enabled particle systems, in the order they were enabled.</summary>
    public void GetSystems(List<ParticleSystem> results) => systems.ForEach(results, static (s, list) => list.Add(s));

    internal void Register(ParticleSystem system) => systems.Add(system);

    internal void Unregister(ParticleSystem system) => systems.Remove(system);

    private void Step() => systems.ForEach(engine.Time.DeltaTime, StepOne);
}
