/*
 * Builds a Material from parsed JSON: Load starts from the defaults, lets each property present
 * replace one, and throws on an unknown name, so a misspelt setting fails the load instead of
 * being ignored.
 */
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// Makes a <see cref="Material"/> of a content file ("materials/Thread.material.json"):
/// <c>{ "color": "#RRGGBB", "texture": "art/lines/chalk.svg" }</c>, both optional (white, no picture).
/// </summary>
internal sealed class MaterialAssetLoader : IAssetLoader
{
    public bool CanLoad(Type assetType) => assetType == typeof(Material);

    public object Load(ContentLibrary content, string path, Type assetType)
    {
        using var doc = ContentJson.Parse(content.Root, path);
        var root = doc.RootElement;
        ContentJson.RequireObject(root, path, "", "a material");
        var color = Color.White;
        string? texture = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "color": color = (Color)content.ReadValue(property.Value, typeof(Color), path, "color")!; break;
                // A JSON null gives null, the same as leaving the setting out.
                case "texture": texture = property.Value.GetString(); break;
                default: throw new ContentException(path, "", $"a material has no setting '{property.Name}' (its settings: color, texture)");
            }
        }
        // Only ".json" counts as the extension: "materials/Thread.material.json" becomes
        // "Thread.material", then "Thread".
        return new Material(Path.GetFileNameWithoutExtension(path).Replace(".material", ""), color, texture);
    }
}
