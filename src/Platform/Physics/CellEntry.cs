using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>One collider filed in a broadphase cell: its proxy and a copy of its box, so that a query can turn it away without looking further.</summary>
internal struct CellEntry(int id, Vector2 min, Vector2 max)
{
    public int Id = id;
    public Vector2 Min = min;
    public Vector2 Max = max;
}
