namespace Tumbletown.Platform;

/// <summary>
/// Draws one jointed body part of a character: a sprite that follows its bone's transform, tinted,
/// ordered like sprite renderers. Characters are built from many of these, each on its own bone object.
/// </summary>
public sealed class SpriteMeshRenderer : SpriteShapeRenderer, ITinted
{
    [Setting] private Sprite? sprite;
    [Setting] private Color color = Color.White;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    private protected override void Refresh(SpriteGeometry geometry) => geometry.Refresh(Transform, sprite, sprite?.Size ?? default, false, false, false);
}
