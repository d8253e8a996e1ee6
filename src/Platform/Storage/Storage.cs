namespace Tumbletown.Platform;

/// <summary>
/// The game's persistent data folder and its files. By default the per-user data folder:
/// $XDG_DATA_HOME/tumbletown (or ~/.local/share/tumbletown) on Linux, %APPDATA%\tumbletown on Windows,
/// ~/Library/Application Support/tumbletown on macOS. Tools and tests point it elsewhere
/// (<c>--data-dir</c>), so that they never touch a player's profile. The folder is created on first write.
/// </summary>
public sealed class Storage
{
    private string persistentDataPath;

    internal Storage(string persistentDataPath) => this.persistentDataPath = persistentDataPath;

    /// <summary>The persistent data folder (absolute).</summary>
    public string PersistentDataPath
    {
        get => persistentDataPath;
        set => persistentDataPath = Path.GetFullPath(value);
    }

    /// <summary>The full path of a file in the data folder (absolute paths are kept as they are).</summary>
    public string PathOf(string fileName) => Path.Combine(persistentDataPath, fileName);

    public bool FileExists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>Creates (or empties) a file for writing, making the folders it needs (see <see cref="PathToWrite"/>).</summary>
    public FileStream Create(string fileName)
    {
        var path = PathToWrite(fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return File.Create(path);
    }

    /// <summary>Opens an existing regular file for reading; a link, pipe or device is a <see cref="FileRefusedException"/>.</summary>
    public FileStream OpenRead(string fileName)
    {
        var path = PathOf(fileName);
        RequireOwnFile(path);
        return File.OpenRead(path);
    }

    /// <summary>
    /// The full path of a file in the data folder that may be written: missing, or a regular file of its own. A
    /// link is never followed (writing through it would empty a file outside the folder), and a pipe, device or
    /// folder is never replaced; each is a <see cref="FileRefusedException"/>.
    /// </summary>
    public string PathToWrite(string fileName)
    {
        var path = PathOf(fileName);
        if (FileKinds.Of(path) != FileKind.Missing) RequireOwnFile(path);
        return path;
    }

    private static void RequireOwnFile(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"{path}: file not found", path);
        if (kind != FileKind.Regular)
            throw new FileRefusedException(path, $"is {LimitedFile.Describe(kind)}, not a regular file of the data folder; it is left as it is");
    }

    public void Delete(string fileName) => File.Delete(PathOf(fileName));

    /// <summary>The default data folder for this user and platform.</summary>
    public static string DefaultPersistentDataPath() => DataFolder.For(
        OperatingSystem.IsWindows() ? DataFolder.Kind.Windows : OperatingSystem.IsMacOS() ? DataFolder.Kind.MacOS : DataFolder.Kind.Xdg,
        Environment.GetEnvironmentVariable);
}
