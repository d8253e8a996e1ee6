namespace Tumbletown.Platform;

/// <summary>
/// Steps every enabled <see cref="Animator"/> once a frame at the start of the animation phase (after tweens,
/// before particles and LateUpdate), in the order the animators were enabled.
/// </summary>
public sealed class AnimatorSystem
{
    /// <summary>Where animators run among the animation phase's systems (first).</summary>
    public const int StepOrder = 0;

    private static readonly Action<Animator, double> StepOne = static (animator, clock) => animator.Step(clock);
    private readonly SlotList<Animator> animators = new(a => a.systemSlot, (a, slot) => a.systemSlot = slot);
    private readonly Engine engine;

    internal AnimatorSystem(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(FramePhase.Animation, StepOrder, Step);
    }

    /// <summary>Enabled animators on active objects.</summary>
    public int Count => animators.Count;

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    private void Step() => animators.ForEach(engine.Time.Elapsed, StepOne);
}
