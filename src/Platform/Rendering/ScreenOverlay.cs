namespace Tumbletown.Platform;

/// <summary>
/// A picture stretched over the whole window, over the world and the UI (the scene fader's cover),
/// tinted with <see cref="Color"/>. Of several overlays, lower <see cref="Depth"/> draws on top.
/// Without a texture the overlay is a plain rectangle of its colour. It is drawn even when fully clear.
/// </summary>
public sealed class ScreenOverlay : Component
{
    [Setting] private Texture2D? texture;
    [Setting] private Color color = Color.White;
    [Setting] private int depth;

    internal long sequence = -1;

    public Texture2D? Texture
    {
        get => texture;
        set => texture = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Drawing depth among overlays: lower values draw on top.</summary>
    public int Depth
    {
        get => depth;
        set => depth = value;
    }

    protected internal override void OnEnable() => Engine.Rendering.AddOverlay(this);

    protected internal override void OnDisable() => Engine.Rendering.RemoveOverlay(this);
}
