namespace Tumbletown.Platform;

/// <summary>What a sprite-shaped renderer draws: its world-space quads and the boxes around them.</summary>
internal interface IShapeGeometry
{
    ReadOnlySpan<SpriteQuad> Quads { get; }

    Bounds WorldBounds { get; }

    Bounds LocalBounds { get; }
}
