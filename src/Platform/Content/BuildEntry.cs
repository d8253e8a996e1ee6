namespace Tumbletown.Platform;

/// <summary>
/// One slot of the build list. A placeholder slot keeps its index for a scene that is not written yet:
/// loading it fails like any unknown scene, and validation does not ask for its file.
/// </summary>
public sealed record BuildEntry(int Index, string Name, bool Placeholder)
{
    /// <summary>The content-relative path of the scene file.</summary>
    public string ScenePath => ContentPaths.Scene(Name);
}
