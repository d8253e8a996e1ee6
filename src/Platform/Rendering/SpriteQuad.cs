using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// One textured quad to draw: where the four corners of a piece of a picture land (world units for
/// renderers, screen pixels for UI), and which piece of the picture it is.
/// </summary>
/// <remarks>
/// The corners are named after the picture's corners, not after where they land: a sprite flipped in x
/// has its <see cref="BottomLeft"/> on the right. Map them to <see cref="Source"/> as
/// BottomLeft → (X, YMax), BottomRight → (XMax, YMax), TopRight → (XMax, Y), TopLeft → (X, Y),
/// since <see cref="Source"/> runs y down from the picture's top. Flips and rotations about X or Y
/// reverse the winding, so draw without back-face culling.
/// </remarks>
public readonly record struct SpriteQuad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft, Rect Source)
{
    /// <summary>True if the point lies inside the quad (any winding; the quad is a projected rectangle, so convex).</summary>
    public bool Contains(Vector2 point)
    {
        var a = Cross(BottomRight - BottomLeft, point - BottomLeft);
        var b = Cross(TopRight - BottomRight, point - BottomRight);
        var c = Cross(TopLeft - TopRight, point - TopRight);
        var d = Cross(BottomLeft - TopLeft, point - TopLeft);
        return (a >= 0 && b >= 0 && c >= 0 && d >= 0) || (a <= 0 && b <= 0 && c <= 0 && d <= 0);
    }

    public Vector2 Min => Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));

    public Vector2 Max => Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
