/*
 * Reads the build file into an array whose positions are the build indices, and looks scenes up by
 * index or name. Read parses the JSON, ReadEntry checks each entry against its position, and
 * CheckUnique then compares the names. The first problem throws a ContentException, so Read never
 * returns a partly filled list.
 */
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// The scenes of the game by build index, read from content/build.json:
/// <c>{"scenes": [{"index": 0, "name": "MainMenu"}, {"index": 4, "name": "Play4", "placeholder": true}]}</c>.
/// Indices run from 0 without gaps; names are unique.
/// </summary>
public sealed class BuildList
{
    private static readonly string[] EntryKeys = ["index", "name", "placeholder"];
    private readonly BuildEntry[] entries;

    private BuildList(BuildEntry[] entries) => this.entries = entries;

    public static BuildList Empty { get; } = new([]);

    public IReadOnlyList<BuildEntry> Entries => entries;

    public int Count => entries.Length;

    public BuildEntry this[int index] => entries[index];

    /// <summary>The entry with the scene name, or null.</summary>
    public BuildEntry? Find(string sceneName)
    {
        // The comparison is case-sensitive, and because names are unique the first match is the
        // only one.
        foreach (var e in entries)
            if (e.Name == sceneName) return e;
        return null;
    }

    /// <summary>Reads the build list of a content folder.</summary>
    public static BuildList Read(string contentRoot)
    {
        const string file = ContentPaths.BuildFile;
        // The document is disposed on return, so entries keep only numbers, flags and strings
        // taken out of it.
        using var doc = ContentJson.Parse(contentRoot, file);
        var root = doc.RootElement;
        ContentJson.RequireObject(root, file, "", "the build list");
        ContentJson.CheckKeys(root, file, "", ["scenes"]);
        if (!root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "", "expected a \"scenes\" array");
        var list = new BuildEntry[scenes.GetArrayLength()];
        var i = 0;
        // The array index is evaluated before i++, so both use the same value: the first entry is
        // stored at 0 and checked as position 0, then i becomes 1.
        foreach (var item in scenes.EnumerateArray()) list[i] = ReadEntry(item, i++, file);
        CheckUnique(list, file);
        return new BuildList(list);
    }

    private static BuildEntry ReadEntry(JsonElement item, int position, string file)
    {
        var where = $"scenes[{position}]";
        ContentJson.RequireObject(item, file, where, "a build entry");
        ContentJson.CheckKeys(item, file, where, EntryKeys);
        if (!item.TryGetProperty("index", out var index) || !index.TryGetInt32(out var n))
            throw new ContentException(file, where, "expected an integer \"index\"");
        // This keeps the indexer a plain array access: entries[n] has Index n.
        if (n != position)
            throw new ContentException(file, where, $"index {n} is out of order: entries must list indices 0, 1, 2, ... and this is entry {position}");
        if (!item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || name.GetString()!.Length == 0)
            throw new ContentException(file, where, "expected a non-empty \"name\"");
        // Only a JSON true counts; a missing key, false or the string "true" all give false
        // without an error.
        var placeholder = item.TryGetProperty("placeholder", out var p) && p.ValueKind == JsonValueKind.True;
        return new BuildEntry(n, name.GetString()!, placeholder);
    }

    private static void CheckUnique(BuildEntry[] list, string file)
    {
        var seen = new HashSet<string>();
        // Index equals the position by now, so the error points at the second of the two entries.
        foreach (var e in list)
            if (!seen.Add(e.Name)) throw new ContentException(file, $"scenes[{e.Index}]", $"scene name '{e.Name}' is listed twice");
    }
}
