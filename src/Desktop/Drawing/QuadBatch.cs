using System.Numerics;
using Raylib_cs;

namespace Tumbletown.Desktop;

/// <summary>
/// Emits textured quads straight into Raylib's vertex batch. Consecutive quads of one texture become one
/// draw call; colours are premultiplied, matching the premultiplied pictures and blending.
/// </summary>
public static class QuadBatch
{
    /// <summary>Starts a frame's drawing: premultiplied blending, no back-face culling (flips reverse the winding).</summary>
    public static void Begin()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    /// <summary>One quad: window-pixel corners and texture coordinates, in the order top-left, bottom-left, bottom-right, top-right.</summary>
    public static void Quad(uint textureId, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Raylib_cs.Color premultiplied)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(premultiplied.R, premultiplied.G, premultiplied.B, premultiplied.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(uvTl.X, uvTl.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvBl.X, uvBl.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvBr.X, uvBr.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvTr.X, uvTr.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    /// <summary>A quad of one flat colour (Raylib's white default texture).</summary>
    public static void Solid(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Raylib_cs.Color premultiplied) =>
        Quad(Rlgl.GetTextureIdDefault(), tl, bl, br, tr, Vector2.Zero, new Vector2(0, 1), Vector2.One, new Vector2(1, 0), premultiplied);

    /// <summary>A flat quad with a colour at each corner (top-left, bottom-left, bottom-right, top-right).</summary>
    public static void SolidShaded(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Raylib_cs.Color ctl, Raylib_cs.Color cbl, Raylib_cs.Color cbr, Raylib_cs.Color ctr)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Corner(tl, ctl, 0, 0);
        Corner(bl, cbl, 0, 1);
        Corner(br, cbr, 1, 1);
        Corner(tr, ctr, 1, 0);
        Rlgl.End();
    }

    private static void Corner(Vector2 p, Raylib_cs.Color c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>An engine colour, premultiplied, as 8-bit channels.</summary>
    public static Raylib_cs.Color Premultiply(Tumbletown.Platform.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
