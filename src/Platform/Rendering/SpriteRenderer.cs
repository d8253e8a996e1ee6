using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Draws a sprite at its object's transform: tinted, optionally flipped, simple or 9-sliced to a size.
/// <see cref="SpriteShapeRenderer.Quads"/> are the world-space quads to draw; <see cref="SpriteShapeRenderer.Bounds"/> is the box around them.
/// </summary>
public sealed class SpriteRenderer : SpriteShapeRenderer, ITinted
{
    [Setting] private Sprite? sprite;
    [Setting] private Color color = Color.White;
    [Setting] private bool flipX;
    [Setting] private bool flipY;
    [Setting] private SpriteDrawMode drawMode;
    [Setting] private Vector2 size;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            if (drawMode == SpriteDrawMode.Simple) size = value?.Size ?? Vector2.Zero;
        }
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Mirror the sprite about its pivot, left to right.</summary>
    public bool FlipX
    {
        get => flipX;
        set => flipX = value;
    }

    /// <summary>Mirror the sprite about its pivot, top to bottom.</summary>
    public bool FlipY
    {
        get => flipY;
        set => flipY = value;
    }

    /// <summary>Simple draws the sprite's own size; Sliced and Tiled fill <see cref="Size"/>. Leaving Simple starts from the sprite's size.</summary>
    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set
        {
            if (drawMode == SpriteDrawMode.Simple && value != SpriteDrawMode.Simple && sprite is not null) size = sprite.Size;
            drawMode = value;
        }
    }

    /// <summary>The drawn size in world units before the transform's scale: the sprite's size in Simple mode.</summary>
    public Vector2 Size
    {
        get => drawMode == SpriteDrawMode.Simple ? sprite?.Size ?? Vector2.Zero : size;
        set => size = value;
    }

    protected internal override void Awake()
    {
        if (drawMode != SpriteDrawMode.Simple && size == Vector2.Zero && sprite is not null) size = sprite.Size;
    }

    private protected override IShapeGeometry Refresh(SpriteGeometry geometry)
    {
        geometry.Refresh(Transform, sprite, Size, drawMode != SpriteDrawMode.Simple, flipX, flipY);
        return geometry;
    }
}
