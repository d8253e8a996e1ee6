namespace Tumbletown.Platform;

/// <summary>Fill tweens of fillable components (UI images drawn partly filled).</summary>
public static class FillTweens
{
    /// <summary>Changes the fill amount to <paramref name="end"/>.</summary>
    public static Tween FillTo(this IFillable fillable, float end, float duration) =>
        TintTweens.RunnerOf(fillable).StartFill(fillable, end, duration);
}
