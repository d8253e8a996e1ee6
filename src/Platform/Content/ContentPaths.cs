namespace Tumbletown.Platform;

/// <summary>Where things live under the content folder.</summary>
public static class ContentPaths
{
    public const string BuildFile = "build.json";
    public const string SceneSuffix = ".scene.json";
    public const string TemplateSuffix = ".template.json";

    /// <summary>The content-relative path of a scene by name, e.g. "scenes/Playroom.scene.json".</summary>
    public static string Scene(string sceneName) => "scenes/" + sceneName + SceneSuffix;

    /// <summary>A content-relative path with forward slashes and no leading "./" or "/".</summary>
    public static string Normalize(string path)
    {
        var p = path.Replace('\\', '/');
        while (p.StartsWith("./", StringComparison.Ordinal)) p = p[2..];
        return p.TrimStart('/');
    }
}
