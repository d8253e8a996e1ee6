namespace Tumbletown.Platform;

/// <summary>
/// A renderer that draws a sprite as world-space quads. Each read of <see cref="Quads"/>,
/// <see cref="Bounds"/> or <see cref="LocalBounds"/> first brings the cached geometry up to date
/// with the renderer's own settings.
/// </summary>
public abstract class SpriteShapeRenderer : Renderer
{
    private readonly SpriteGeometry geometry = new();

    private protected SpriteShapeRenderer()
    {
    }

    /// <summary>The world-space quads to draw, back to front: none without a sprite, one, or up to nine when sliced.</summary>
    public ReadOnlySpan<SpriteQuad> Quads => Refresh(geometry).Quads;

    public override Bounds Bounds => Refresh(geometry).WorldBounds;

    /// <summary>The drawn rectangle in the object's own space (flips included), z = 0: what a fitted box collider covers.</summary>
    public Bounds LocalBounds => Refresh(geometry).LocalBounds;

    /// <summary>
    /// Brings what is drawn up to date, rebuilding only on change: hands the current sprite and drawing
    /// settings to <paramref name="geometry"/> and returns it, or returns a geometry of the renderer's own.
    /// </summary>
    private protected abstract IShapeGeometry Refresh(SpriteGeometry geometry);
}
