namespace Tumbletown.Platform;

/// <summary>
/// An easing curve: maps the linear progress of a tween (0 to 1) to the fraction of the way it has come.
/// Every curve gives exactly 0 at 0 and exactly 1 at 1; in between, back and elastic curves overshoot.
/// Curves are small functions that compose: each family is written once as its "in" curve, and the
/// "out" and "in-out" curves are made from it with <see cref="OutOf"/> and <see cref="InOutOf"/>
/// (<see cref="OutQuad"/>, the most used, is written out in full).
/// The default of every tween is <see cref="OutQuad"/>.
/// </summary>
public sealed class Ease
{
    private const float BackOvershoot = 1.70158f;
    private readonly Func<float, float> curve;

    public Ease(Func<float, float> curve) => this.curve = curve;

    public static readonly Ease Linear = new(static t => t);
    public static readonly Ease InQuad = new(static t => t * t);
    // The default ease, written out: it runs for almost every tween every frame.
    public static readonly Ease OutQuad = new(static t => t * (2f - t));
    public static readonly Ease InOutQuad = InOutOf(InQuad);
    public static readonly Ease InCubic = new(static t => t * t * t);
    public static readonly Ease OutCubic = OutOf(InCubic);
    public static readonly Ease InOutCubic = InOutOf(InCubic);
    public static readonly Ease InQuart = new(static t => t * t * t * t);
    public static readonly Ease OutQuart = OutOf(InQuart);
    public static readonly Ease InOutQuart = InOutOf(InQuart);
    public static readonly Ease InSine = new(static t => 1f - MathF.Cos(t * MathF.PI / 2f));
    public static readonly Ease OutSine = OutOf(InSine);
    public static readonly Ease InOutSine = InOutOf(InSine);
    public static readonly Ease InExpo = new(static t => MathF.Pow(2f, 10f * t - 10f));
    public static readonly Ease OutExpo = OutOf(InExpo);
    public static readonly Ease InOutExpo = InOutOf(InExpo);
    public static readonly Ease InBack = new(static t => t * t * ((BackOvershoot + 1f) * t - BackOvershoot));
    public static readonly Ease OutBack = OutOf(InBack);
    public static readonly Ease InOutBack = InOutOf(InBack);
    public static readonly Ease InElastic = new(InElasticCurve);
    public static readonly Ease OutElastic = OutOf(InElastic);
    public static readonly Ease InOutElastic = InOutOf(InElastic);
    public static readonly Ease OutBounce = new(OutBounceCurve);
    public static readonly Ease InBounce = OutOf(OutBounce);
    public static readonly Ease InOutBounce = InOutOf(InBounce);

    /// <summary>The ease a tween has unless it is given another: <see cref="OutQuad"/>.</summary>
    public static Ease Default => OutQuad;

    /// <summary>The fraction of the way at linear progress <paramref name="t"/> (clamped to [0, 1]).</summary>
    public float Evaluate(float t) => t <= 0f ? 0f : t >= 1f ? 1f : curve(t);

    /// <summary>The mirror of a curve: what starts slowly ends slowly instead (out of in, or in of out).</summary>
    public static Ease OutOf(Ease ease) => new(t => 1f - ease.Evaluate(1f - t));

    /// <summary>The curve in the first half and its mirror in the second half.</summary>
    public static Ease InOutOf(Ease ease) =>
        new(t => t < 0.5f ? ease.Evaluate(2f * t) / 2f : 1f - ease.Evaluate(2f - 2f * t) / 2f);

    /// <summary>The first curve over the first half of the way, then the second over the rest.</summary>
    public static Ease Then(Ease first, Ease second) =>
        new(t => t < 0.5f ? first.Evaluate(2f * t) / 2f : 0.5f + second.Evaluate(2f * t - 1f) / 2f);

    private static float InElasticCurve(float t)
    {
        const float period = 2f * MathF.PI / 3f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * period);
    }

    private static float OutBounceCurve(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
