namespace Tumbletown.Platform;

/// <summary>A tint that goes from <see cref="startColor"/> to <see cref="endColor"/> over a particle's life.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    [Setting] private bool enabled;
    [Setting] private Color startColor = Color.White;
    [Setting] private Color endColor = Color.White;

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    public Color EndColor
    {
        get => endColor;
        set => endColor = value;
    }

    /// <summary>The tint at a point of life (0 = born, 1 = dying); white when not enabled.</summary>
    public Color Evaluate(float life) => enabled ? Color.Lerp(startColor, endColor, life) : Color.White;
}
