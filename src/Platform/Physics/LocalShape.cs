using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A collider's shape in its object's own units, when the broadphase can place it in the world by itself: a box
/// (half its size around an offset) or a circle. Placing it gives the world box that building the collider's world
/// shape gives, to the bit, because both go through the same arithmetic; any other shape is placed by its collider.
/// </summary>
internal readonly struct LocalShape
{
    private readonly Kind kind;
    private readonly Vector2 half;
    private readonly Vector2 offset;
    private readonly float radius;

    private LocalShape(Kind kind, Vector2 half, Vector2 offset, float radius)
    {
        this.kind = kind;
        this.half = half;
        this.offset = offset;
        this.radius = radius;
    }

    private enum Kind : byte
    {
        Other,
        Box,
        Circle,
    }

    /// <summary>A shape only its collider can place (a polygon).</summary>
    public static LocalShape Other => default;

    public static LocalShape Box(Vector2 half, Vector2 offset) => new(Kind.Box, half, offset, 0);

    public static LocalShape Circle(float radius, Vector2 offset) => new(Kind.Circle, default, offset, radius);

    /// <summary>The world box of the shape under the object's matrix; false for a shape only its collider can place.</summary>
    public bool TryPlace(in Matrix3x2 m, out Vector2 min, out Vector2 max, out bool isBox)
    {
        switch (kind)
        {
            case Kind.Box:
                Span<Vector2> corners = stackalloc Vector2[4];
                Span<Vector2> world = stackalloc Vector2[4];
                BoxCollider2D.Corners(half, corners);
                WorldShape.Place(corners, offset, m, world, out min, out max);
                isBox = WorldShape.IsRectangle(world, min, max);
                return true;
            case Kind.Circle:
                WorldShape.CircleBox(WorldShape.ToWorld(offset, m), CircleCollider2D.WorldRadius(radius, m), out min, out max);
                isBox = false;
                return true;
            default:
                min = max = default;
                isBox = false;
                return false;
        }
    }
}
