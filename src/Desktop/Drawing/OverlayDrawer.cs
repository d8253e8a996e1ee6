/*
 * Covers the window with each overlay the engine lists, textured or flat, blending them in list
 * order so that a later one lies over an earlier one. FrameRenderer calls it last, between
 * QuadBatch.Begin and End, because the tints are premultiplied and need that blend mode.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>Draws the full-screen overlays (the fader's cover) over everything, lowest depth last, stretched over the window.</summary>
public sealed class OverlayDrawer
{
    private readonly RuntimeTextures textures;
    private readonly List<ScreenOverlay> overlays = new();

    public OverlayDrawer(RuntimeTextures textures) => this.textures = textures;

    public void Draw(Engine engine)
    {
        float w = engine.Screen.Width, h = engine.Screen.Height;
        engine.Rendering.GetOverlays(overlays);
        foreach (var overlay in overlays)
        {
            var tint = QuadBatch.Premultiply(overlay.Color);
            if (tint.A == 0) continue;
            Vector2 tl = Vector2.Zero, bl = new(0, h), br = new(w, h), tr = new(w, 0);
            // An overlay without a texture, or whose texture has no region, still covers the
            // window in its flat colour.
            if (overlay.Texture is { } texture && textures.Get(texture) is { } r)
                QuadBatch.Quad(r.Texture.Id, tl, bl, br, tr,
                    r.TexCoord(0, 0), r.TexCoord(0, r.Height / r.Scale), r.TexCoord(r.Width / r.Scale, r.Height / r.Scale), r.TexCoord(r.Width / r.Scale, 0), tint);
            else QuadBatch.Solid(tl, bl, br, tr, tint);
        }
    }
}
