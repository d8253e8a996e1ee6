/*
 * Walks the engine's renderers and turns each into quads for QuadBatch, with regions looked up in
 * SpritePictures and world points moved to the window by the given view. DrawWorld picks the path
 * by renderer type: quad lists, particles, or LineDrawer for lines. Quads go out in the order they
 * come, without sorting by texture, so later renderers blend over earlier ones. It must run
 * between QuadBatch.Begin and End, since the tints are premultiplied.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Draws the engine's world in its draw order (<see cref="RenderWorld.GetDrawOrder"/>): sprites and sprite-mesh
/// parts as textured quads through their four projected corners (so rotations about X and Y squash them),
/// particles as small squares of their sprite. Pictures come from the <see cref="ArtLibrary"/>'s atlas pages.
/// </summary>
public sealed class SceneDrawer
{
    private readonly SpritePictures pictures;

    public SceneDrawer(SpritePictures pictures) => this.pictures = pictures;

    /// <summary>The GPU pictures of sprites.</summary>
    public SpritePictures Pictures => pictures;

    public void DrawWorld(Engine engine, in ViewTransform view)
    {
        foreach (var renderer in engine.Rendering.GetDrawOrder())
        {
            switch (renderer)
            {
                case SpriteRenderer s:
                    DrawQuads(s.Sprite, s.Quads, s.Color, view);
                    break;
                case SpriteMeshRenderer m:
                    DrawQuads(m.Sprite, m.Quads, m.Color, view);
                    break;
                case ParticleSystemRenderer p when p.System is { } system:
                    DrawParticles(system, view);
                    break;
                case LineRenderer line:
                    LineDrawer.Draw(line, view);
                    break;
            }
        }
    }

    private void DrawQuads(Sprite? sprite, ReadOnlySpan<SpriteQuad> quads, Platform.Color color, in ViewTransform view)
    {
        // A sprite without a region draws nothing here, unlike a particle, which falls back to a
        // flat square.
        if (sprite is null || quads.Length == 0 || RegionOf(sprite) is not { } region) return;
        var tint = QuadBatch.Premultiply(color);
        if (tint.A == 0) return;
        var id = region.Texture.Id;
        foreach (ref readonly var q in quads)
        {
            var s = q.Source;
            QuadBatch.Quad(id,
                view.ToWindow(q.TopLeft), view.ToWindow(q.BottomLeft), view.ToWindow(q.BottomRight), view.ToWindow(q.TopRight),
                region.TexCoord(s.X, s.Y), region.TexCoord(s.X, s.YMax), region.TexCoord(s.XMax, s.YMax), region.TexCoord(s.XMax, s.Y),
                tint);
        }
    }

    private void DrawParticles(ParticleSystem system, in ViewTransform view)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        // Looked up once, since the particles of a system share its sprite. Null, for no sprite or
        // no region, leads to flat squares below.
        var region = system.Sprite is { } sprite ? RegionOf(sprite) : null;
        var source = system.Sprite?.Rect ?? default;
        foreach (ref readonly var p in particles)
        {
            var tint = QuadBatch.Premultiply(p.Color);
            if (tint.A == 0) continue;
            var (tl, bl, br, tr) = Square(p, view);
            if (region is { } r)
                QuadBatch.Quad(r.Texture.Id, tl, bl, br, tr,
                    r.TexCoord(source.X, source.Y), r.TexCoord(source.X, source.YMax),
                    r.TexCoord(source.XMax, source.YMax), r.TexCoord(source.XMax, source.Y), tint);
            else QuadBatch.Solid(tl, bl, br, tr, tint);
        }
    }

    /// <summary>
    /// The corners are the centre plus or minus two perpendicular half-edges in window pixels. With
    /// size 2 at 50 pixels per unit, half is 50, so an unrotated particle centred at (100, 100) has
    /// its top-left at (50, 50) and its bottom-right at (150, 150).
    /// </summary>
    private static (Vector2 Tl, Vector2 Bl, Vector2 Br, Vector2 Tr) Square(in Particle p, in ViewTransform view)
    {
        var center = view.ToWindow(new Vector2(p.Position.X, p.Position.Y));
        var half = p.Size * 0.5f * view.PixelsPerUnit;
        // Negated because window y grows downwards: a rotation of 90 gives right = (0, -half),
        // which points up, so positive angles turn counter-clockwise on screen.
        var angle = -p.Rotation * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half;
        var down = new Vector2(-right.Y, right.X);
        return (center - right - down, center - right + down, center + right + down, center + right - down);
    }

    private ArtRegion? RegionOf(Sprite sprite) => pictures.Get(sprite);
}
