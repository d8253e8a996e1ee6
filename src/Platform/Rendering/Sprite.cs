using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A picture to draw: a rectangle of a picture file, with a pivot, a pixels-per-unit scale and
/// optional 9-slice borders. Sprites are shared assets; renderers only point at them.
/// </summary>
public sealed class Sprite
{
    /// <summary>The one scale for all the game's art: 100 picture pixels make one world unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, string texturePath, Rect rect, Vector2? pivot = null,
        float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        if (rect.Width < 0 || rect.Height < 0) throw new ArgumentException("A sprite's rectangle cannot have a negative size", nameof(rect));
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive");
        Name = name;
        TexturePath = texturePath;
        Rect = rect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    /// <summary>The picture file, relative to the content folder (e.g. "art/playroom/teddy.svg").</summary>
    public string TexturePath { get; }

    /// <summary>The part of the picture this sprite shows, in picture pixels from the picture's top-left corner, y down.</summary>
    public Rect Rect { get; }

    /// <summary>The sprite's origin, normalised: (0, 0) is its bottom-left corner, (1, 1) its top-right.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>9-slice borders in picture pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>A sprite showing a whole picture of the given pixel size.</summary>
    public static Sprite WholePicture(string texturePath, float width, float height, Vector2? pivot = null, Vector4 border = default) =>
        new(System.IO.Path.GetFileNameWithoutExtension(texturePath), texturePath, new Rect(0, 0, width, height), pivot, DefaultPixelsPerUnit, border);

    public override string ToString() => $"{Name} ({TexturePath})";
}
