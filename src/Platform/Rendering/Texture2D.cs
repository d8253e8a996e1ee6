namespace Tumbletown.Platform;

/// <summary>
/// A picture made or changed at run time (downloaded tiles, the fader's cover): a size, RGBA pixels
/// (8 bits a channel, rows from the top) and a version that grows whenever the pixels change, so a
/// window knows when to upload it again. A texture may instead name a picture file of the content
/// (<see cref="PicturePath"/>), which the window rasterises itself.
/// </summary>
public sealed class Texture2D
{
    private byte[]? pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        Width = width;
        Height = height;
    }

    /// <summary>A texture that shows a picture file of the content, at the picture's pixel size.</summary>
    public Texture2D(string picturePath, int width, int height) : this(width, height) => PicturePath = picturePath;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The picture file (content-relative) this texture shows, or null for a texture of pixels.</summary>
    public string? PicturePath { get; }

    /// <summary>Grows by one each time the pixels or the size change.</summary>
    public int Version { get; private set; }

    public string Name { get; set; } = "";

    /// <summary>The RGBA bytes, Width × Height × 4, rows from the top. Allocated (transparent) on first use.</summary>
    public byte[] Pixels => pixels ??= new byte[Width * Height * 4];

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var p = Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>Sets one pixel; call <see cref="Apply"/> when done changing pixels.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        var p = Pixels;
        p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a;
    }

    /// <summary>Fills the whole texture with one colour and applies it.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var p = Pixels;
        for (var i = 0; i < p.Length; i += 4) { p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a; }
        Apply();
    }

    /// <summary>Replaces the pixels (RGBA, rows from the top) and the size, as a downloaded picture does.</summary>
    public void LoadPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("The pixel data does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        pixels = rgba;
        Apply();
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture");
        return (y * Width + x) * 4;
    }
}
