using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// An axis-aligned rectangle given by its corner at (<see cref="X"/>, <see cref="Y"/>) and its size.
/// Which way y runs depends on the use: picture rectangles of sprites run y down from the picture's top,
/// screen rectangles of the UI run y up from the window's bottom.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True if the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;
}
