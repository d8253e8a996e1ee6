using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// The names of the 32 physics layers (a scene object's <see cref="SceneObject.Layer"/>). The engine names only
/// its own three ("Default" 0, "Ignore Raycast" 2, "UI" 5); the game's layers come from its content folder's
/// table (<see cref="ContentFile"/>), read when the content opens, as the sorting layers are. Queries skip
/// "Ignore Raycast" unless their mask names it. Names are only ever added: a layer keeps the name it was given,
/// so masks made from names before a second content folder opened stay right.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>The file, relative to the content folder, that names the game's layers.</summary>
    public const string ContentFile = "physics-layers.json";

    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    /// <summary>The number of layers.</summary>
    public const int Count = 32;

    private static readonly Lock Naming = new();
    private static string[] names = BuiltIn();

    /// <summary>The layer's index, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>Names a layer. Naming it again the same is nothing; another name, or a name another layer has, is an error.</summary>
    public static void Name(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a physics layer is a number from 0 to 31");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a physics layer's name is not empty", nameof(name));
        lock (Naming)
        {
            if (names[layer] == name) return;
            if (names[layer].Length > 0) throw new InvalidOperationException($"physics layer {layer} is \"{names[layer]}\" already, not \"{name}\"");
            if (Array.IndexOf(names, name) is var other and >= 0) throw new InvalidOperationException($"\"{name}\" is physics layer {other} already, not {layer}");
            var next = (string[])names.Clone();
            next[layer] = name;
            names = next;
        }
    }

    /// <summary>
    /// Names the layers of a content folder's table, <c>{ "layers": { "8": "InteractableObject" } }</c>; a folder
    /// without one names none. A bad table is a <see cref="ContentException"/> naming the file.
    /// </summary>
    public static void LoadFromContent(string contentRoot)
    {
        if (FileKinds.Of(Path.Combine(contentRoot, ContentFile)) == FileKind.Missing) return;
        using var doc = ContentJson.Parse(contentRoot, ContentFile);
        ContentJson.RequireObject(doc.RootElement, ContentFile, "", "a physics-layer table");
        ContentJson.CheckKeys(doc.RootElement, ContentFile, "", ["layers"]);
        if (!doc.RootElement.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Object)
            throw new ContentException(ContentFile, "", "expected a \"layers\" object of layer numbers and names");
        foreach (var entry in layers.EnumerateObject())
        {
            if (!int.TryParse(entry.Name, out var layer) || entry.Value.ValueKind != JsonValueKind.String)
                throw new ContentException(ContentFile, "", $"layers: \"{entry.Name}\": expected a layer number from 0 to 31 and a name");
            try { Name(layer, entry.Value.GetString()!); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                throw new ContentException(ContentFile, "", $"layers: \"{entry.Name}\": {e.Message}", e);
            }
        }
    }

    private static string[] BuiltIn()
    {
        var builtIn = new string[Count];
        Array.Fill(builtIn, "");
        builtIn[Default] = "Default";
        builtIn[IgnoreRaycast] = "Ignore Raycast";
        builtIn[UI] = "UI";
        return builtIn;
    }
}
