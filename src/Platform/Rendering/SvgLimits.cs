namespace Tumbletown.Platform;

/// <summary>
/// What a picture file may ask for. The game's biggest pictures (a room's 45 x 10 unit background, about 1,600
/// elements four deep, 80 KB) stay far inside; a picture beyond any of these is refused with the limit named,
/// so that a damaged or hostile file can never take the program's memory or stack (docs/limits.md).
/// </summary>
public static class SvgLimits
{
    /// <summary>Bytes of an SVG file.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Width and height in SVG pixels (100 a world unit): 163 units.</summary>
    public const float MaxSidePixels = 16384;

    /// <summary>Largest magnitude of a viewBox number.</summary>
    public const float MaxViewBoxValue = 1_000_000;

    /// <summary>Elements in one picture.</summary>
    public const int MaxElements = 50_000;

    /// <summary>Elements drawn once every &lt;use&gt; is expanded (an upper bound: uses in definitions count too).</summary>
    public const long MaxDrawnElements = 200_000;

    /// <summary>Elements inside elements, the root being depth 1.</summary>
    public const int MaxDepth = 64;

    /// <summary>Texels along either side of a drawn picture (what graphics cards take); a picture drawn bigger is drawn finer instead.</summary>
    public const int MaxTextureSide = 16384;

    /// <summary>Texels of one drawn picture (256 MB of pixels); beyond it the picture is drawn at a lower scale.</summary>
    public const long MaxTexels = 64L * 1024 * 1024;
}
