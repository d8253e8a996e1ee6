/*
 * Reads the start value through the getter only when Begin runs, after the delay, so changes made
 * to the value before then are picked up; each later step passes the setter a blend of start and
 * end.
 */
namespace Tumbletown.Platform;

/// <summary>Tweens any value through a getter and a setter, owned by a component.</summary>
internal sealed class ValueTween<T> : TweenCore
{
    private Func<T> getter = null!;
    private Action<T> setter = null!;
    private Func<T, T, float, T> lerp = null!;
    private T from = default!;
    private T to = default!;

    internal void Setup(Component owner, Func<T> get, Action<T> set, T end, Func<T, T, float, T> interpolate, float seconds, double clock)
    {
        Setup(owner, owner, seconds, clock);
        getter = get;
        setter = set;
        to = end;
        lerp = interpolate;
    }

    protected override void Begin() => from = getter();

    protected override void Apply(float eased, float progress) => setter(lerp(from, to, eased));

    protected override void ClearTarget()
    {
        // A pooled instance would otherwise keep these delegates, and whatever they capture, alive
        // until its next Setup.
        getter = null!;
        setter = null!;
        lerp = null!;
        from = default!;
        to = default!;
    }
}
