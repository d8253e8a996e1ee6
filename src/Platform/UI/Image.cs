namespace Tumbletown.Platform;

/// <summary>
/// A UI picture: a sprite (or, without one, a plain rectangle of its colour) stretched, 9-sliced or
/// partly filled over its element's rectangle. <see cref="Quads"/> are the screen-space quads to draw.
/// </summary>
public sealed class Image : Graphic, IFillable
{
    [Setting] private Sprite? sprite;
    [Setting] private ImageType imageType;
    [Setting] private FillMethod fillMethod;
    [Setting] private int fillOrigin;
    [Setting] private float fillAmount = 1;
    private readonly SpriteQuad[] quads = new SpriteQuad[9];

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public ImageType ImageType
    {
        get => imageType;
        set => imageType = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>Where filling starts: 0 left or bottom, 1 right or top.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>How much of a filled image shows, 0 to 1 (kept in that range).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The screen-space quads to draw (a quad with an empty source is a plain rectangle).</summary>
    public ReadOnlySpan<SpriteQuad> Quads
    {
        get
        {
            var rt = RectTransformer;
            if (rt is null) return default;
            var count = imageType switch
            {
                ImageType.Sliced when sprite is not null && sprite.Border != default => ImageQuads.Sliced(rt, sprite, quads),
                ImageType.Filled => ImageQuads.Filled(rt, sprite, fillMethod, fillOrigin, fillAmount, quads),
                _ => ImageQuads.Simple(rt, sprite, quads),
            };
            return quads.AsSpan(0, count);
        }
    }
}
