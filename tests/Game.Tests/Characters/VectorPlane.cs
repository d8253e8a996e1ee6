using System.Numerics;

namespace Tumbletown.Game.Tests.Characters;

public static class VectorPlane
{
    /// <summary>The point on the screen's plane.</summary>
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
