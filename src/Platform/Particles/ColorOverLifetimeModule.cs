namespace Tumbletown.Platform;

/// <summary>A tint that goes from <see cref="startColor"/> to <see cref="endColor"/> over a particle's life.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool enabled;

    public Color startColor = Color.White;

    public Color endColor = Color.White;

    /// <summary>The tint at a point of life (0 = born, 1 = dying); white when not enabled.</summary>
    public Color Evaluate(float life) => enabled ? Color.Lerp(startColor, endColor, life) : Color.White;
}
