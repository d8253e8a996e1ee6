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

    /// <summary>The longest message: the start (which file, which object) and the end (the deepest cause) are kept.</summary>
    public const int MaxMessageLength = 4000;

    /// <summary>One line of bounded length, whatever the problem quotes from the file.</summary>
    private static string Describe(string file, string objectPath, string problem)
    {
        problem = OneLine(problem);
        var message = objectPath.Length == 0 ? $"{file}: {problem}" : $"{file}: {OneLine(objectPath)}: {problem}";
        if (message.Length <= MaxMessageLength) return message;
        const int half = MaxMessageLength / 2 - 3;
        return string.Concat(message.AsSpan(0, half), " ... ", message.AsSpan(message.Length - half));
    }

    private static string OneLine(string text) =>
        text.AsSpan().IndexOfAny('\n', '\r') < 0 ? text : string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
