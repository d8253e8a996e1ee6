namespace Tumbletown.Platform;

/// <summary>The rectangle of broadphase cells under a box: columns <see cref="X0"/> to <see cref="X1"/>, rows <see cref="Y0"/> to <see cref="Y1"/>.</summary>
internal readonly record struct CellBox(int X0, int Y0, int X1, int Y1)
{
    /// <summary>No cells at all.</summary>
    public static CellBox None => new(0, 0, -1, -1);

    public bool Contains(int x, int y) => x >= X0 && x <= X1 && y >= Y0 && y <= Y1;
}
