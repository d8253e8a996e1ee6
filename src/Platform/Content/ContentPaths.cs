namespace Tumbletown.Platform;

/// <summary>Where things live under the content folder.</summary>
public static class ContentPaths
{
    public const string BuildFile = "build.json";
    public const string SceneSuffix = ".scene.json";
    public const string TemplateSuffix = ".template.json";

    /// <summary>The content-relative path of a scene by name, e.g. "scenes/Playroom.scene.json".</summary>
    public static string Scene(string sceneName) => "scenes/" + sceneName + SceneSuffix;

    /// <summary>
    /// A content-relative path with forward slashes, "." and ".." resolved and no leading "/"; a path that
    /// climbs out of the content folder or names a drive is a <see cref="ContentException"/>.
    /// </summary>
    public static string Normalize(string path) =>
        TryNormalize(path) ?? throw new ContentException(path, "", "the path leaves the content folder");

    /// <summary>As <see cref="Normalize"/>, or null for a path that leaves the content folder.</summary>
    public static string? TryNormalize(string path)
    {
        var p = path.Replace('\\', '/');
        if (p.Contains(':')) return null;
        var parts = new List<string>();
        foreach (var part in p.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part != "..") parts.Add(part);
            else if (parts.Count == 0) return null;
            else parts.RemoveAt(parts.Count - 1);
        }
        return string.Join('/', parts);
    }
}
