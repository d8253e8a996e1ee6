using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>How two shapes touch: the direction that pushes the first out of the second, how deep they overlap, and where.</summary>
internal readonly record struct Contact2D(Vector2 Normal, float Depth, Vector2 Point);
