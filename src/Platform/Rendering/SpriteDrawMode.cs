namespace Tumbletown.Platform;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>9-sliced to the renderer's size: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Drawn at the renderer's size like <see cref="Sliced"/> (the centre stretches rather than repeats).</summary>
    Tiled,
}
