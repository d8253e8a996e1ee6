namespace Tumbletown.Platform;

/// <summary>
/// Lists the files of a content folder for checking. It walks the folder itself: a link is followed only when it
/// leads somewhere inside the content folder, each folder is visited once (a link back up cannot loop), and a
/// named pipe, device or link that leads outside is reported instead of opened.
/// </summary>
internal sealed class ContentFiles
{
    private readonly string root;
    private readonly string realRoot;
    private readonly HashSet<string> visited = new(StringComparer.Ordinal);

    private ContentFiles(string root)
    {
        this.root = root;
        realRoot = LimitedFile.RealPath(root);
    }

    /// <summary>Content-relative paths of the regular files, sorted ordinally.</summary>
    public List<string> Files { get; } = new();

    /// <summary>One line per entry that was not followed.</summary>
    public List<string> Problems { get; } = new();

    public static ContentFiles Walk(string root)
    {
        var walk = new ContentFiles(root);
        if (Directory.Exists(root)) walk.Visit(root);
        walk.Files.Sort(StringComparer.Ordinal);
        walk.Problems.Sort(StringComparer.Ordinal);
        return walk;
    }

    /// <summary>The files whose names end in the suffix.</summary>
    public List<string> EndingIn(string suffix) => Files.FindAll(f => f.EndsWith(suffix, StringComparison.OrdinalIgnoreCase));

    private void Visit(string folder)
    {
        if (!visited.Add(LimitedFile.RealPath(folder))) return;
        IEnumerable<string> entries;
        try { entries = Directory.EnumerateFileSystemEntries(folder).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problems.Add($"{Relative(folder)}: the folder cannot be read: {e.Message}");
            return;
        }
        foreach (var entry in entries) Add(entry);
    }

    private void Add(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.SymbolicLink)
        {
            if (!LimitedFile.StaysInside(realRoot, path))
            {
                Problems.Add($"{Relative(path)}: is a link that leads outside the content folder (content reads nothing outside it)");
                return;
            }
            kind = FileKinds.OfTarget(path);
        }
        switch (kind)
        {
            case FileKind.Directory: Visit(path); break;
            case FileKind.Regular: Files.Add(Relative(path)); break;
            case FileKind.Missing: Problems.Add($"{Relative(path)}: a link that leads nowhere"); break;
            default: Problems.Add($"{Relative(path)}: is {LimitedFile.Describe(kind)}, not a regular file"); break;
        }
    }

    private string Relative(string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
}
