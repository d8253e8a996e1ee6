using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// The sorting layers in drawing rank: a renderer on a later layer draws in front of every renderer on an
/// earlier one, whatever their sorting orders. The game's table lives in content/sorting-layers.json;
/// <see cref="BuiltIn"/> is the same table for runs without content. A name the table does not know
/// draws on "Default".
/// </summary>
public sealed class SortingLayers
{
    /// <summary>The file, relative to the content folder, that holds the game's table.</summary>
    public const string ContentFile = "sorting-layers.json";

    public const string DefaultLayer = "Default";

    private readonly string[] names;
    private readonly Dictionary<string, int> ranks = new(StringComparer.Ordinal);
    private readonly int defaultRank;

    /// <summary>Makes a table from layer names, lowest rank first. Names must be unique.</summary>
    public SortingLayers(IEnumerable<string> namesInRankOrder)
    {
        names = namesInRankOrder.ToArray();
        for (var i = 0; i < names.Length; i++)
            if (!ranks.TryAdd(names[i], i)) throw new ArgumentException($"Sorting layer \"{names[i]}\" is listed twice", nameof(namesInRankOrder));
        defaultRank = ranks.GetValueOrDefault(DefaultLayer, 0);
    }

    /// <summary>Resting objects below the character bar, below the dragged object, below the UI.</summary>
    public static SortingLayers BuiltIn { get; } = new([DefaultLayer, "Character_Layer", "Drag_Layer", "UI"]);

    public IReadOnlyList<string> Names => names;

    /// <summary>The layer's drawing rank; unknown names (and null) rank as "Default".</summary>
    public int RankOf(string? name) => name is not null && ranks.TryGetValue(name, out var rank) ? rank : defaultRank;

    public bool Contains(string name) => ranks.ContainsKey(name);

    /// <summary>Reads a table from JSON: <c>{ "layers": ["Default", "Character_Layer", ...] }</c>, lowest rank first.</summary>
    public static SortingLayers Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return FromJson(doc.RootElement);
        }
        catch (JsonException e) { throw new FormatException("The sorting-layer table is not JSON: " + e.Message, e); }
    }

    /// <summary>The table of a content folder, or <see cref="BuiltIn"/> when the folder has none.</summary>
    public static SortingLayers LoadFromContent(string contentRoot)
    {
        if (FileKinds.Of(Path.Combine(contentRoot, ContentFile)) == FileKind.Missing) return BuiltIn;
        using var doc = ContentJson.Parse(contentRoot, ContentFile);
        try { return FromJson(doc.RootElement); }
        catch (FormatException e) { throw new ContentException(ContentFile, "", e.Message, e); }
    }

    private static SortingLayers FromJson(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
            throw new FormatException("The sorting-layer table needs a \"layers\" array of names");
        if (ContentJson.FindRepeatedKey(root) is { } twice) throw new FormatException($"key '{twice}' is given twice");
        var list = new List<string>();
        var i = 0;
        foreach (var item in layers.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || item.GetString()!.Length == 0)
                throw new FormatException($"layers[{i}]: sorting layer names must be non-empty strings, found {ContentJson.Describe(item)}");
            if (list.Contains(item.GetString()!)) throw new FormatException($"layers[{i}]: sorting layer \"{item.GetString()}\" is listed twice");
            list.Add(item.GetString()!);
            i++;
        }
        return new SortingLayers(list);
    }
}
