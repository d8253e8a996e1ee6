namespace Tumbletown.Platform;

/// <summary>
/// Colour along a line from 0 to 1: colour keys and alpha keys, each blended linearly between keys and
/// held before the first and after the last. Without colour keys it is white; without alpha keys, opaque.
/// </summary>
[Serializable]
public sealed class Gradient
{
    [Setting] private GradientColorKey[] colorKeys = [];
    [Setting] private GradientAlphaKey[] alphaKeys = [];
    private bool inOrder;

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>The colour keys, in time order.</summary>
    public GradientColorKey[] ColorKeys
    {
        get
        {
            PutInOrder();
            return colorKeys;
        }
        set => SetKeys(value, alphaKeys);
    }

    /// <summary>The alpha keys, in time order.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get
        {
            PutInOrder();
            return alphaKeys;
        }
        set => SetKeys(colorKeys, value);
    }

    /// <summary>A gradient of one colour and opacity all along.</summary>
    public static Gradient Solid(Color color) => new([new(color, 0), new(color, 1)], [new(color.A, 0), new(color.A, 1)]);

    /// <summary>Replaces both sets of keys (copied and put in time order).</summary>
    public void SetKeys(GradientColorKey[] newColorKeys, GradientAlphaKey[] newAlphaKeys)
    {
        colorKeys = (GradientColorKey[])newColorKeys.Clone();
        alphaKeys = (GradientAlphaKey[])newAlphaKeys.Clone();
        inOrder = false;
        PutInOrder();
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        PutInOrder();
        time = Math.Clamp(time, 0f, 1f);
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float t)
    {
        if (colorKeys.Length == 0) return Color.White;
        if (t <= colorKeys[0].Time) return colorKeys[0].Color;
        for (var i = 1; i < colorKeys.Length; i++)
        {
            var (a, b) = (colorKeys[i - 1], colorKeys[i]);
            if (t <= b.Time) return Color.LerpUnclamped(a.Color, b.Color, Fraction(a.Time, b.Time, t));
        }
        return colorKeys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        if (alphaKeys.Length == 0) return 1f;
        if (t <= alphaKeys[0].Time) return alphaKeys[0].Alpha;
        for (var i = 1; i < alphaKeys.Length; i++)
        {
            var (a, b) = (alphaKeys[i - 1], alphaKeys[i]);
            if (t <= b.Time) return a.Alpha + (b.Alpha - a.Alpha) * Fraction(a.Time, b.Time, t);
        }
        return alphaKeys[^1].Alpha;
    }

    /// <summary>Keys read from content arrive as written; they are sorted by time once, before first use.</summary>
    private void PutInOrder()
    {
        if (inOrder) return;
        Array.Sort(colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
        inOrder = true;
    }

    private static float Fraction(float from, float to, float t) => to > from ? (t - from) / (to - from) : 1f;
}
