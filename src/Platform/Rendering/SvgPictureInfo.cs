using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>What an SVG picture says about itself: its pixel size and the sprite hints of its root element.</summary>
public readonly record struct SvgPictureInfo(Vector2 Size, Vector2? Pivot, Vector4 Border);
