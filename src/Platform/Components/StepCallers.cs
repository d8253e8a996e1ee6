/*
 * Adapts the three step interfaces to StepList.Walk; the structs hold no state, so Lifecycle
 * passes default values and the generic walk is specialised for each.
 */
namespace Tumbletown.Platform;

/// <summary>The step callers of the three per-frame lists.</summary>
internal static class StepCallers
{
    public readonly struct Update : IStepCaller<IUpdatable>
    {
        public void Call(IUpdatable step) => step.Update();
    }

    public readonly struct FixedUpdate : IStepCaller<IFixedUpdatable>
    {
        public void Call(IFixedUpdatable step) => step.FixedUpdate();
    }

    public readonly struct LateUpdate : IStepCaller<ILateUpdatable>
    {
        public void Call(ILateUpdatable step) => step.LateUpdate();
    }
}
