namespace Tumbletown.Platform;

/// <summary>Colour tweens of anything tinted that is a component (sprite renderers, sprite meshes, UI images).</summary>
public static class TintTweens
{
    /// <summary>Changes the colour to <paramref name="end"/>.</summary>
    public static Tween ColorTo(this ITinted tinted, Color end, float duration) =>
        RunnerOf(tinted).StartTint(tinted, end, alphaOnly: false, duration);

    /// <summary>Changes only the alpha to <paramref name="alpha"/>; the colour itself stays free.</summary>
    public static Tween FadeTo(this ITinted tinted, float alpha, float duration) =>
        RunnerOf(tinted).StartTint(tinted, new Color(0, 0, 0, alpha), alphaOnly: true, duration);

    internal static TweenRunner RunnerOf(object target) => target is Component component
        ? component.Engine.Tweens
        : throw new ArgumentException($"{target.GetType().Name} is not a component, so no engine runs its tweens", nameof(target));
}
