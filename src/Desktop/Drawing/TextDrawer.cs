/*
 * Lays out and draws single-line or multi-line text from one font, chosen in the constructor and
 * kept until Dispose. Draw splits the text into lines, LineOffset places each line in its box, and
 * DrawGlyph emits a quad and returns the pen position for the next letter. Measuring and drawing
 * share Advance, so aligned lines end where they were measured to end. Construction uploads or
 * reads back a texture, so the window must be open first, and Draw belongs between QuadBatch.Begin
 * and End.
 */
using System.Numerics;
using Raylib_cs;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Draws text letter by letter as quads of the font's glyph atlas (premultiplied, mipmapped, smoothly
/// filtered), so labels allocate nothing per frame and batch with each other. The font is a system font's
/// <see cref="FontAtlas"/>, or Raylib's built-in font when none was found.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private const int LastChar = FontAtlas.LastChar;
    /// <summary>
    /// Glyph index by character code, filled by IndexGlyphs; codes without a glyph hold the
    /// fallback's index.
    /// </summary>
    private readonly int[] glyphOfChar = new int[LastChar + 1];
    /// <summary>
    /// True when the font came from an atlas. It decides what Dispose frees and whether Advance
    /// adds letter spacing.
    /// </summary>
    private readonly bool ownsFont;
    private Font font;
    private Raylib_cs.Texture2D builtInCopy;

    public TextDrawer(FontAtlas? atlas)
    {
        if (atlas is not null)
        {
            font = atlas.ToFont();
            ownsFont = true;
        }
        else
        {
            font = Raylib.GetFontDefault();
            // Font is a struct, so this swaps the texture in this drawer's copy only and Raylib's
            // default font keeps its own.
            font.Texture = builtInCopy = PremultipliedCopy(font.Texture);
        }
        IndexGlyphs();
    }

    /// <summary>Height in pixels of a text at a letter height: one letter height per line (lines split at '\n').</summary>
    public static float Height(string text, float size) => (text.AsSpan().Count('\n') + 1) * size;

    /// <summary>Draws the text with its top-left corner at a window point (y down).</summary>
    public unsafe void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color premultiplied, TextAnchor alignment, float boxWidth)
    {
        var scale = size / font.BaseSize;
        var start = 0;
        var y = topLeft.Y;
        // Runs one step past the end so that the last line, which has no '\n' after it, is drawn
        // too: "a\nb" gives a line at i = 1 and another at i = 3.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var line = text.AsSpan(start, i - start);
            var x = topLeft.X + LineOffset(line, scale, size, alignment, boxWidth);
            foreach (var ch in line) x = DrawGlyph(ch, x, y, scale, size, premultiplied);
            y += size;
            start = i + 1;
        }
    }

    public void Dispose()
    {
        // An atlas font goes whole, with its glyphs, rectangles and texture. With the built-in
        // font only the premultiplied copy belongs to this drawer.
        if (ownsFont) Raylib.UnloadFont(font);
        else Raylib.UnloadTexture(builtInCopy);
    }

    private float LineOffset(ReadOnlySpan<char> line, float scale, float size, TextAnchor alignment, float boxWidth)
    {
        if (alignment is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft) return 0;
        float width = 0;
        foreach (var ch in line) width += Advance(ch, scale, size);
        // A 120 pixel line in a 200 pixel box leaves 80, so it starts at 40 when centred and at 80
        // when right-aligned. A line wider than the box gives a negative offset and starts left of
        // it.
        var room = boxWidth - width;
        return alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter ? room * 0.5f : room;
    }

    private unsafe float DrawGlyph(char ch, float x, float y, float scale, float size, Raylib_cs.Color tint)
    {
        var index = GlyphIndex(ch);
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        if (ch != ' ' && ch != '\t')
        {
            // The quad and its texture coordinates grow by the same padding on each side, so the
            // letter keeps its size while its filtered edges are not cut off. A 20 texel wide
            // glyph with padding 4 takes 28 texels, or 7 pixels at scale 0.25.
            var pad = font.GlyphPadding;
            var left = x + (glyph.OffsetX - pad) * scale;
            var top = y + (glyph.OffsetY - pad) * scale;
            var w = (rec.Width + 2 * pad) * scale;
            var h = (rec.Height + 2 * pad) * scale;
            var tw = (float)font.Texture.Width;
            var th = (float)font.Texture.Height;
            var u0 = (rec.X - pad) / tw;
            var v0 = (rec.Y - pad) / th;
            var u1 = (rec.X + rec.Width + pad) / tw;
            var v1 = (rec.Y + rec.Height + pad) / th;
            QuadBatch.Quad(font.Texture.Id,
                new Vector2(left, top), new Vector2(left, top + h), new Vector2(left + w, top + h), new Vector2(left + w, top),
                new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), tint);
        }
        return x + Advance(ch, scale, size);
    }

    private unsafe float Advance(char ch, float scale, float size)
    {
        var index = GlyphIndex(ch);
        var advance = font.Glyphs[index].AdvanceX;
        var spacing = ownsFont ? 0f : size / 10f;
        // A glyph with no advance of its own moves the pen by its rectangle's width. For the
        // built-in font at scale 2 and size 20, a width of 5 gives 5 * 2 + 2 = 12 pixels.
        return (advance == 0 ? font.Recs[index].Width : advance) * scale + spacing;
    }

    private int GlyphIndex(char ch) => ch <= LastChar ? glyphOfChar[ch] : glyphOfChar['?'];

    private unsafe void IndexGlyphs()
    {
        var fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == '?') fallback = i;
        // Filled before the real entries are written, so characters the font lacks show '?', or
        // glyph 0 if it has no '?' either.
        Array.Fill(glyphOfChar, fallback);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value >= 0 && value <= LastChar) glyphOfChar[value] = i;
        }
    }

    /// <summary>Raylib's built-in font keeps its own texture (Raylib unloads it); this drawer draws from a premultiplied copy.</summary>
    private static Raylib_cs.Texture2D PremultipliedCopy(Raylib_cs.Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        // Converted to four channels first, so that there are colour channels to multiply by the
        // alpha.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Made from the premultiplied texels and before the filter is set, because trilinear
        // filtering blends between mipmap levels.
        Raylib.GenTextureMipmaps(ref copy);
        Raylib.SetTextureFilter(copy, TextureFilter.Trilinear);
        return copy;
    }
}
