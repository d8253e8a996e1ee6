using Raylib_cs;

namespace Tumbletown.Desktop;

/// <summary>
/// Where a picture sits on a GPU texture: the texture, the picture's top-left corner on it in texels, and the
/// scale the picture was drawn at (texels per art pixel).
/// </summary>
public readonly record struct ArtRegion(Texture2D Texture, int X, int Y, int Width, int Height, float Scale)
{
    /// <summary>Texture coordinate (0 to 1) of a point of the picture given in art pixels from its top-left.</summary>
    public System.Numerics.Vector2 TexCoord(float artX, float artY) =>
        new((X + artX * Scale) / Texture.Width, (Y + artY * Scale) / Texture.Height);
}
