namespace Tumbletown.Platform;

/// <summary>Where a value is being read: the file and object (for errors) and how to find objects by path.</summary>
internal sealed class ReadContext
{
    public ReadContext(ContentLibrary content, string file, ObjectLocator? locator)
    {
        Content = content;
        File = file;
        Locator = locator;
    }

    public ContentLibrary Content { get; }

    public string File { get; }

    /// <summary>Finds objects of the file being read by path; null where references are not allowed.</summary>
    public ObjectLocator? Locator { get; }

    /// <summary>The path of the object whose settings are being read.</summary>
    public string ObjectPath { get; set; } = "";

    public ContentException Error(string label, string problem) =>
        new(File, ObjectPath, label.Length == 0 ? problem : $"{label}: {problem}");
}
