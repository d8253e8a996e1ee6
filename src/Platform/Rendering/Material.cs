namespace Tumbletown.Platform;

/// <summary>
/// How a line or mesh is shaded: a colour multiplied into what is drawn and an optional picture.
/// Materials are shared assets; a renderer copies the colour when given a material, so changing a
/// renderer's material colour changes that renderer alone.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color, string? texturePath = null)
    {
        Name = name;
        Color = color;
        TexturePath = texturePath;
    }

    public string Name { get; }

    public Color Color { get; }

    /// <summary>A picture repeated along the line (content-relative), or null for plain colour.</summary>
    public string? TexturePath { get; }
}
