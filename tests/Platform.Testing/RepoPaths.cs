namespace Tumbletown.Testing;

/// <summary>Folders of the repository, found from the test's output folder.</summary>
public static class RepoPaths
{
    private static readonly Lazy<string> RootFolder = new(FindRoot);

    /// <summary>The folder holding Tumbletown.slnx.</summary>
    public static string Root => RootFolder.Value;

    /// <summary>The real content folder.</summary>
    public static string Content => Path.Combine(Root, "content");

    /// <summary>A path under tests/, e.g. <c>RepoPaths.Tests("Platform.Tests/Content/Fixtures")</c>.</summary>
    public static string Tests(string relative) => Path.Combine(Root, "tests", relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumbletown.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Tumbletown.slnx not found above " + AppContext.BaseDirectory);
    }
}
