using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// The quads of one sprite drawing (one for a simple sprite, up to nine for a sliced one) in world space,
/// cached until the transform, the sprite or the drawing settings change. A corner is placed with the
/// transform's full 3D matrix and then seen from the front (its x and y), so a sprite turned about Y
/// draws narrower, like a door swinging open.
/// </summary>
internal sealed class SpriteGeometry : IShapeGeometry
{
    private readonly SpriteQuad[] quads = new SpriteQuad[9];
    private readonly float[] xs = new float[4];
    private readonly float[] ys = new float[4];
    private readonly float[] sourceXs = new float[4];
    private readonly float[] sourceYs = new float[4];
    private int count;
    private Bounds worldBounds;
    private Bounds localBounds;
    private bool valid;
    private int transformVersion;
    private Sprite? sprite;
    private Vector2 size;
    private bool sliced;
    private bool flipX;
    private bool flipY;

    public ReadOnlySpan<SpriteQuad> Quads => quads.AsSpan(0, count);

    public Bounds WorldBounds => worldBounds;

    public Bounds LocalBounds => localBounds;

    /// <summary>Rebuilds the quads if anything they depend on changed since the last call.</summary>
    public void Refresh(Transform transform, Sprite? newSprite, Vector2 newSize, bool newSliced, bool newFlipX, bool newFlipY)
    {
        if (valid && transformVersion == transform.Version && ReferenceEquals(sprite, newSprite) && size == newSize &&
            sliced == newSliced && flipX == newFlipX && flipY == newFlipY) return;
        valid = true;
        transformVersion = transform.Version;
        sprite = newSprite;
        size = newSize;
        sliced = newSliced;
        flipX = newFlipX;
        flipY = newFlipY;
        Build(transform.LocalToWorld);
    }

    private void Build(Matrix4x4 toWorld)
    {
        count = 0;
        if (sprite is null)
        {
            localBounds = default;
            worldBounds = new Bounds(toWorld.Translation, Vector3.Zero);
            return;
        }
        var cells = sliced ? LayOutSliced(sprite, size) : LayOutSimple(sprite);
        var flip = new Vector2(flipX ? -1 : 1, flipY ? -1 : 1);
        localBounds = Bounds.FromMinMax(
            new Vector3(Vector2.Min(new Vector2(xs[0], ys[0]) * flip, new Vector2(xs[cells], ys[cells]) * flip), 0),
            new Vector3(Vector2.Max(new Vector2(xs[0], ys[0]) * flip, new Vector2(xs[cells], ys[cells]) * flip), 0));
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var row = 0; row < cells; row++)
            for (var col = 0; col < cells; col++)
            {
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                var quad = new SpriteQuad(
                    Place(xs[col], ys[row], flip, toWorld), Place(xs[col + 1], ys[row], flip, toWorld),
                    Place(xs[col + 1], ys[row + 1], flip, toWorld), Place(xs[col], ys[row + 1], flip, toWorld),
                    new Rect(sourceXs[col], sourceYs[row + 1], sourceXs[col + 1] - sourceXs[col], sourceYs[row] - sourceYs[row + 1]));
                quads[count++] = quad;
                min = Vector2.Min(min, quad.Min);
                max = Vector2.Max(max, quad.Max);
            }
        var z = toWorld.Translation.Z;
        worldBounds = count == 0 ? new Bounds(toWorld.Translation, Vector3.Zero) : Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
    }

    /// <summary>One cell: the sprite's own rectangle around its pivot.</summary>
    private int LayOutSimple(Sprite s)
    {
        var whole = s.Size;
        xs[0] = -s.Pivot.X * whole.X;
        xs[1] = xs[0] + whole.X;
        ys[0] = -s.Pivot.Y * whole.Y;
        ys[1] = ys[0] + whole.Y;
        var r = s.Rect;
        sourceXs[0] = r.X;
        sourceXs[1] = r.XMax;
        sourceYs[0] = r.YMax;
        sourceYs[1] = r.Y;
        return 1;
    }

    /// <summary>Three by three cells filling <paramref name="area"/>; borders shrink evenly when the area is too small for them.</summary>
    private int LayOutSliced(Sprite s, Vector2 area)
    {
        var b = s.Border / s.PixelsPerUnit;
        var (left, right) = FitBorders(b.X, b.Z, area.X);
        var (bottom, top) = FitBorders(b.Y, b.W, area.Y);
        xs[0] = -s.Pivot.X * area.X;
        xs[1] = xs[0] + left;
        xs[3] = xs[0] + area.X;
        xs[2] = xs[3] - right;
        ys[0] = -s.Pivot.Y * area.Y;
        ys[1] = ys[0] + bottom;
        ys[3] = ys[0] + area.Y;
        ys[2] = ys[3] - top;
        var r = s.Rect;
        sourceXs[0] = r.X;
        sourceXs[1] = r.X + s.Border.X;
        sourceXs[2] = r.XMax - s.Border.Z;
        sourceXs[3] = r.XMax;
        sourceYs[0] = r.YMax;
        sourceYs[1] = r.YMax - s.Border.Y;
        sourceYs[2] = r.Y + s.Border.W;
        sourceYs[3] = r.Y;
        return 3;
    }

    /// <summary>Two opposite slice borders, shrunk evenly when together they are longer than <paramref name="length"/>.</summary>
    internal static (float Low, float High) FitBorders(float low, float high, float length)
    {
        var total = low + high;
        if (total <= length || total <= 0) return (low, high);
        var k = Math.Max(length, 0) / total;
        return (low * k, high * k);
    }

    private static Vector2 Place(float x, float y, Vector2 flip, Matrix4x4 toWorld)
    {
        var p = Vector3.Transform(new Vector3(x * flip.X, y * flip.Y, 0), toWorld);
        return new Vector2(p.X, p.Y);
    }
}
