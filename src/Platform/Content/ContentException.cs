namespace Tumbletown.Platform;

/// <summary>
/// Bad content: names the content file, the object path inside it (if any) and what is wrong, e.g.
/// "scenes/Playroom.scene.json: Room/Shelf: unknown component 'PlacingObjectDta'".
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string objectPath, string problem, Exception? inner = null)
        : base(Describe(file, objectPath, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Problem = problem;
    }

    /// <summary>The content-relative path of the file at fault.</summary>
    public string File { get; }

    /// <summary>The path of the object inside the file ("" for the file as a whole).</summary>
    public string ObjectPath { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }

    private static string Describe(string file, string objectPath, string problem) =>
        objectPath.Length == 0 ? $"{file}: {problem}" : $"{file}: {objectPath}: {problem}";
}
