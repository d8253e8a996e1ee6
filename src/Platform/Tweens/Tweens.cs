using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Tweens of any value through a getter and a setter, e.g.
/// <c>Tweens.To(() =&gt; volume, v =&gt; volume = v, 0f, 1f, this)</c>. The owner component is the tween's
/// target for kill and pause, and its destruction stops the tween.
/// </summary>
public static class Tweens
{
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, Component owner) =>
        owner.Engine.Tweens.StartValue(owner, getter, setter, end, static (a, b, t) => a * (1f - t) + b * t, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, Component owner) =>
        owner.Engine.Tweens.StartValue(owner, getter, setter, end, static (a, b, t) => a * (1f - t) + b * t, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, Component owner) =>
        owner.Engine.Tweens.StartValue(owner, getter, setter, end, static (a, b, t) => a * (1f - t) + b * t, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, Component owner) =>
        owner.Engine.Tweens.StartValue(owner, getter, setter, end, TintTween.Lerp, duration);
}
