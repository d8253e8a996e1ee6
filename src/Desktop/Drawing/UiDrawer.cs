/*
 * Turns the engine's UI draw list into quads and text, in list order, so later graphics cover
 * earlier ones. Images and raw images share DrawQuads and differ only in where their region comes
 * from: SpritePictures for sprites, RuntimeTextures for textures. The UI's screen coordinates have
 * y growing upwards, so both paths flip y with the screen height before drawing. FrameRenderer
 * calls Draw after the world and outside its scissor, so the UI can reach the whole window.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Draws the UI canvases over the world, in the UI's draw order: images (simple, sliced, filled) and raw
/// images as quads of their screen rectangles (plain rectangles of their colour without a picture), texts with the <see cref="TextDrawer"/>.
/// </summary>
public sealed class UiDrawer
{
    private readonly SpritePictures pictures;
    private readonly RuntimeTextures textures;
    private readonly TextDrawer text;
    private readonly List<Graphic> graphics = new();

    public UiDrawer(SpritePictures pictures, RuntimeTextures textures, TextDrawer text)
    {
        this.pictures = pictures;
        this.textures = textures;
        this.text = text;
    }

    public void Draw(Engine engine)
    {
        var height = engine.Screen.Height;
        engine.UI.GetDrawList(graphics);
        foreach (var g in graphics)
        {
            switch (g)
            {
                case Image image:
                    DrawQuads(image.Quads, image.Sprite is { } s ? pictures.Get(s) : null, g.DrawColor, height);
                    break;
                case RawImage raw:
                    // The single quad is wrapped in a collection so that raw images can take the
                    // same path as images.
                    DrawQuads([raw.Quad], raw.Texture is { } texture ? textures.Get(texture) : null, g.DrawColor, height);
                    break;
                case Text label when label.Value.Length > 0:
                    DrawText(label, height);
                    break;
            }
        }
    }

    private static void DrawQuads(ReadOnlySpan<SpriteQuad> quads, ArtRegion? region, Platform.Color color, float height)
    {
        var tint = QuadBatch.Premultiply(color);
        if (tint.A == 0) return;
        foreach (ref readonly var q in quads)
        {
            var tl = Window(q.TopLeft, height);
            var bl = Window(q.BottomLeft, height);
            var br = Window(q.BottomRight, height);
            var tr = Window(q.TopRight, height);
            var s = q.Source;
            // An empty source rectangle has no texels to show, so such a quad is drawn flat even
            // when there is a region.
            if (region is { } r && s.Width > 0 && s.Height > 0)
                QuadBatch.Quad(r.Texture.Id, tl, bl, br, tr,
                    r.TexCoord(s.X, s.Y), r.TexCoord(s.X, s.YMax), r.TexCoord(s.XMax, s.YMax), r.TexCoord(s.XMax, s.Y), tint);
            else QuadBatch.Solid(tl, bl, br, tr, tint);
        }
    }

    private void DrawText(Text label, float height)
    {
        var tint = QuadBatch.Premultiply(label.DrawColor);
        if (tint.A == 0) return;
        // Text is laid out upright in the box between the quad's Min and Max, whose width also
        // sets the alignment room.
        var quad = label.ScreenQuad;
        var min = quad.Min;
        var max = quad.Max;
        var size = label.PixelFontSize;
        var block = TextDrawer.Height(label.Value, size);
        // The top edge of the text block, still with y upwards. For a box from 100 to 200 and a
        // block 40 high, upper gives 200, middle (100 + 200 + 40) / 2 = 170 and lower 140; in a
        // window 600 high these become 400, 430 and 460.
        var top = label.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => max.Y,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (min.Y + max.Y + block) * 0.5f,
            _ => min.Y + block,
        };
        text.Draw(label.Value, new Vector2(min.X, height - top), size, tint, label.Alignment, max.X - min.X);
    }

    private static Vector2 Window(Vector2 screen, float height) => new(screen.X, height - screen.Y);
}
