/*
 * Drives a fillable's FillAmount from its value when the tween begins to a set end; Setup binds
 * the target and ClearTarget releases it.
 */
namespace Tumbletown.Platform;

/// <summary>Changes how full a fillable picture is drawn.</summary>
internal sealed class FillTween : TweenCore
{
    private IFillable fillable = null!;
    private float from;
    private float to;

    internal void Setup(IFillable target, float end, float seconds, double clock)
    {
        Setup(target, target as Component, seconds, clock);
        fillable = target;
        to = end;
    }

    protected override void Begin() => from = fillable.FillAmount;

    /// <summary>
    /// An overshooting ease can write amounts beyond from or to.
    /// </summary>
    protected override void Apply(float eased, float progress) => fillable.FillAmount = TransformTween.Lerp(from, to, eased);

    protected override void ClearTarget() => fillable = null!;
}
