namespace Tumbletown.Platform;

/// <summary>A size factor that goes from <see cref="startMultiplier"/> to <see cref="endMultiplier"/> over a particle's life.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool enabled;

    public float startMultiplier = 1f;

    public float endMultiplier = 1f;

    /// <summary>The factor at a point of life (0 = born, 1 = dying); 1 when not enabled.</summary>
    public float Evaluate(float life) =>
        enabled ? startMultiplier + (endMultiplier - startMultiplier) * Math.Clamp(life, 0f, 1f) : 1f;
}
