namespace Tumbletown.Platform;

/// <summary>A UI picture from a run-time texture (a downloaded tile), stretched over its element's rectangle.</summary>
public sealed class RawImage : Graphic
{
    [Setting] private Texture2D? texture;

    public Texture2D? Texture
    {
        get => texture;
        set => texture = value;
    }

    /// <summary>The screen quad to draw, its source the whole texture (empty without one: a plain rectangle).</summary>
    public SpriteQuad Quad => RectTransformer?.ScreenQuad(texture is null ? default : new Rect(0, 0, texture.Width, texture.Height)) ?? default;
}
