using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, turned and scaled with its object.
/// A box whose size was never given (added at run time, or left out of a scene file) fits the sprite drawn by
/// the sprite renderer on its object when it wakes, or is 1 x 1 when there is none.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    [Setting] private Vector2 size;

    private readonly Vector2[] corners = new Vector2[4];

    /// <summary>Width and height in the object's own units; zero until given or fitted.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    /// <summary>Sizes and centres the box on the sprite renderer's drawn rectangle (flips and slicing included).</summary>
    public void FitToSprite()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer?.Sprite is null)
        {
            if (size == Vector2.Zero) size = Vector2.One;
        }
        else
        {
            var local = renderer.LocalBounds;
            size = new Vector2(local.Size.X, local.Size.Y);
            Offset = new Vector2(local.Center.X, local.Center.Y);
        }
        ShapeChanged();
    }

    protected internal override void Awake()
    {
        if (size == Vector2.Zero) FitToSprite();
    }

    internal override void BuildShape(WorldShape target, in Matrix3x2 m)
    {
        Corners(size * 0.5f, corners);
        target.SetPolygon(corners, Offset, m);
    }

    internal override LocalShape DescribeShape() => LocalShape.Box(size * 0.5f, Offset);

    /// <summary>The four corners of a box of half size <paramref name="h"/> around the origin, counter-clockwise.</summary>
    internal static void Corners(Vector2 h, Span<Vector2> into)
    {
        into[0] = new Vector2(-h.X, -h.Y);
        into[1] = new Vector2(h.X, -h.Y);
        into[2] = new Vector2(h.X, h.Y);
        into[3] = new Vector2(-h.X, h.Y);
    }
}
