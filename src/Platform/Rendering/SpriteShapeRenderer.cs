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
    public ReadOnlySpan<SpriteQuad> Quads
    {
        get
        {
            Refresh(geometry);
            return geometry.Quads;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Refresh(geometry);
            return geometry.WorldBounds;
        }
    }

    /// <summary>The drawn rectangle in the object's own space (flips included), z = 0: what a fitted box collider covers.</summary>
    public Bounds LocalBounds
    {
        get
        {
            Refresh(geometry);
            return geometry.LocalBounds;
        }
    }

    /// <summary>Hands the current sprite and drawing settings to <paramref name="geometry"/>, which rebuilds only on change.</summary>
    private protected abstract void Refresh(SpriteGeometry geometry);
}
