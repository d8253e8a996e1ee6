using Raylib_cs;

namespace Tumbletown.Desktop;

/// <summary>
/// The letters of a font file drawn into one premultiplied atlas image (white letters, alpha coverage), two
/// bytes a texel (gray and alpha, which the GPU reads as white times coverage): half what colour texels would
/// take on the GPU, for the same picture. Drawing the letters needs no window, so <see cref="Rasterise"/> runs on
/// a worker thread while the window opens; <see cref="ToFont"/> then uploads the atlas once the window is open.
/// </summary>
public sealed unsafe class FontAtlas
{
    /// <summary>Letters are drawn this many pixels high: large, so labels stay smooth when scaled down.</summary>
    public const int Size = 72;
    public const int FirstChar = 32;
    public const int LastChar = 255;
    private const int Padding = 4;
    private const int TexelBytes = 2; // gray and alpha
    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private Image image;
    private bool uploaded;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.image = image;
    }

    /// <summary>The atlas of a TrueType or OpenType file, or null when the file gives no letters.</summary>
    public static FontAtlas? Rasterise(string? fontFile)
    {
        if (fontFile is null || !File.Exists(fontFile)) return null;
        var bytes = File.ReadAllBytes(fontFile);
        var codepoints = new int[LastChar - FirstChar + 1];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = FirstChar + i;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, Size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Size, Padding, 0);
        DropGlyphImages(glyphs, codepoints.Length);
        CropToLetters(ref image, recs, codepoints.Length);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        Premultiply(image);
        AddMipmaps(ref image); // here, not on the GPU: software GL makes them slowly, on the main thread
        return new FontAtlas(glyphs, recs, codepoints.Length, image);
    }

    /// <summary>Uploads the atlas with its mipmaps (smoothly filtered) and returns the font; it owns everything (UnloadFont).</summary>
    public Font ToFont()
    {
        if (uploaded) throw new InvalidOperationException("the atlas was uploaded already");
        uploaded = true;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = Size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>
    /// Frees each letter's own picture once the atlas holds it: only the atlas is drawn from, and the letters'
    /// pictures would stay beside it for the whole run (Raylib frees what is left when the font is unloaded).
    /// </summary>
    private static void DropGlyphImages(GlyphInfo* glyphs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>White letters premultiplied by their coverage: the gray of each texel becomes its alpha.</summary>
    private static void Premultiply(Image image)
    {
        var texels = (byte*)image.Data;
        long count = (long)image.Width * image.Height;
        for (long i = 0; i < count; i++) texels[i * TexelBytes] = texels[i * TexelBytes + 1];
    }

    /// <summary>
    /// Drops the empty rows below the last row of letters: the atlas is made square with room to spare, and at
    /// this size most of it would stay empty on the GPU (some 15 MB with its mipmaps). The letters' rectangles are
    /// in pixels from the top, so they keep their places.
    /// </summary>
    private static void CropToLetters(ref Image image, Rectangle* recs, int count)
    {
        var used = 0f;
        for (var i = 0; i < count; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        var height = Math.Min(image.Height, ((int)MathF.Ceiling(used) + Padding + 15) / 16 * 16);
        if (height < image.Height) Raylib.ImageCrop(ref image, new Rectangle(0, 0, image.Width, height));
    }

    /// <summary>
    /// Appends the image's mipmap levels (each a 2 x 2 box average of the one above, down to 1 x 1) in the layout
    /// Raylib uploads. Averaging premultiplied pixels is exact, so letters keep clean edges at every size.
    /// </summary>
    private static void AddMipmaps(ref Image image)
    {
        int w = image.Width, h = image.Height, levels = 1;
        long total = (long)w * h * TexelBytes;
        while (w > 1 || h > 1)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += (long)w * h * TexelBytes;
            levels++;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        var source = data;
        Buffer.MemoryCopy(image.Data, data, total, (long)image.Width * image.Height * TexelBytes);
        (w, h) = (image.Width, image.Height);
        for (var level = 1; level < levels; level++)
        {
            var target = source + (long)w * h * TexelBytes;
            var (tw, th) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            Halve(source, w, h, target, tw, th);
            source = target;
            (w, h) = (tw, th);
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static void Halve(byte* source, int w, int h, byte* target, int tw, int th)
    {
        for (var y = 0; y < th; y++)
            for (var x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (var c = 0; c < TexelBytes; c++)
                {
                    var sum = source[(y0 * w + x0) * TexelBytes + c] + source[(y0 * w + x1) * TexelBytes + c]
                        + source[(y1 * w + x0) * TexelBytes + c] + source[(y1 * w + x1) * TexelBytes + c];
                    target[(y * tw + x) * TexelBytes + c] = (byte)((sum + 2) / 4);
                }
            }
    }
}
