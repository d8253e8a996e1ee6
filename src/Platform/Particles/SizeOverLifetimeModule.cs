namespace Tumbletown.Platform;

/// <summary>A size factor that goes from <see cref="startMultiplier"/> to <see cref="endMultiplier"/> over a particle's life.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    [Setting] private bool enabled;
    [Setting] private float startMultiplier = 1f;
    [Setting] private float endMultiplier = 1f;

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public float StartMultiplier
    {
        get => startMultiplier;
        set => startMultiplier = value;
    }

    public float EndMultiplier
    {
        get => endMultiplier;
        set => endMultiplier = value;
    }

    /// <summary>The factor at a point of life (0 = born, 1 = dying); 1 when not enabled.</summary>
    public float Evaluate(float life) =>
        enabled ? startMultiplier + (endMultiplier - startMultiplier) * Math.Clamp(life, 0f, 1f) : 1f;
}
