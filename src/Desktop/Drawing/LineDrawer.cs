using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>Draws a line renderer as a strip of quads, mitred at its corners, coloured along its gradient.</summary>
public static class LineDrawer
{
    private const float MaxMiter = 4f;

    public static void Draw(LineRenderer line, in ViewTransform view)
    {
        var count = line.PositionCount;
        if (count < 2) return;
        // Each point is moved to the window once; the strip walks along with the points before and after it.
        var current = view.ToWindow(line.GetWorldPoint(0));
        var next = view.ToWindow(line.GetWorldPoint(1));
        var (leftA, rightA) = Edge(Vector2.Zero, Direction(current, next), current, line.GetWidthAt(0), view);
        var colorA = QuadBatch.Premultiply(line.GetColorAt(0));
        for (var i = 1; i < count; i++)
        {
            var previous = current;
            current = next;
            var after = Vector2.Zero;
            if (i < count - 1)
            {
                next = view.ToWindow(line.GetWorldPoint(i + 1));
                after = Direction(current, next);
            }
            var (leftB, rightB) = Edge(Direction(previous, current), after, current, line.GetWidthAt(i), view);
            var colorB = QuadBatch.Premultiply(line.GetColorAt(i));
            QuadBatch.SolidShaded(leftA, rightA, rightB, leftB, colorA, colorA, colorB, colorB);
            (leftA, rightA, colorA) = (leftB, rightB, colorB);
        }
    }

    /// <summary>
    /// The two edge points of the strip at window point <paramref name="p"/>, given the directions of the
    /// segments before and after it (zero at the ends).
    /// </summary>
    private static (Vector2 Left, Vector2 Right) Edge(Vector2 before, Vector2 after, Vector2 p, float width, in ViewTransform view)
    {
        var tangent = before + after;
        tangent = tangent.LengthSquared() > 1e-8f ? Vector2.Normalize(tangent) : (before != Vector2.Zero ? before : after);
        var normal = new Vector2(-tangent.Y, tangent.X);
        var reference = after != Vector2.Zero ? after : before;
        var cos = Vector2.Dot(normal, new Vector2(-reference.Y, reference.X));
        var half = width * 0.5f * view.PixelsPerUnit / Math.Max(Math.Abs(cos), 1f / MaxMiter);
        return (p + normal * half, p - normal * half);
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.Zero;
    }
}
