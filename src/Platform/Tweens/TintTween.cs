/*
 * Blends a tinted object's colour, or just its alpha, from what it has when the tween begins to a
 * goal given in Setup.
 */
namespace Tumbletown.Platform;

/// <summary>Changes the colour of something tinted, or only its alpha (a fade).</summary>
internal sealed class TintTween : TweenCore
{
    private ITinted tinted = null!;
    private bool alphaOnly;
    private Color start;
    private Color end;

    internal void Setup(ITinted target, Color goal, bool onlyAlpha, float seconds, double clock)
    {
        Setup(target, target as Component, seconds, clock);
        tinted = target;
        end = goal;
        alphaOnly = onlyAlpha;
    }

    protected override void Begin() => start = tinted.Color;

    /// <summary>
    /// A fade re-reads the current colour and replaces only A, so other code can change R, G and B
    /// meanwhile; from 1 to 0 at eased 0.25 it writes 0.75.
    /// </summary>
    protected override void Apply(float eased, float progress) => tinted.Color = alphaOnly
        ? tinted.Color with { A = start.A * (1f - eased) + end.A * eased }
        : Lerp(start, end, eased);

    protected override void ClearTarget() => tinted = null!;

    internal static Color Lerp(Color a, Color b, float t)
    {
        var s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }
}
