using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The scene state file on disk. A save never leaves a damaged file behind: the message goes to a
/// temporary file in the same folder, is flushed to the disk, and is then renamed over the old file,
/// so a crash or a full disk during a save keeps the previous arrangement. A load refuses anything
/// that is not a readable record, with one reason, and never throws.
/// </summary>
public static class SceneStateFile
{
    /// <summary>
    /// The largest file a load will read. A scene with thousands of objects stays far below it; a
    /// bigger file is refused before it is read.
    /// </summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    private const string Extension = ".dat";

    /// <summary>The file of scene <paramref name="sceneName"/> in <paramref name="folder"/>: the name followed by ".dat".</summary>
    public static string PathFor(string folder, string sceneName) => Path.Combine(folder, sceneName + Extension);

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/>, replacing the old file only once the new
    /// one is whole. Equal layer names are written once even when they are separate string objects.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// The record misses an array, or its message would be longer than <see cref="MaxFileBytes"/>, so that no
    /// load could read it again; the old file is unchanged.
    /// </exception>
    /// <exception cref="IOException">The file could not be written; the old file is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written; the old file is unchanged.</exception>
    /// <param name="oneLibrary">Records both classes under <paramref name="libraryName"/> in one library, as a device's game does.</param>
    public static void Save(string path, MyLevelData data, string? libraryName = null, bool oneLibrary = false) =>
        Save(path, data, libraryName, static stream => stream, oneLibrary);

    /// <summary><see cref="Save(string, MyLevelData, string?)"/> that reports a failure instead of throwing.</summary>
    public static bool TrySave(string path, MyLevelData data, out string error, string? libraryName = null, bool oneLibrary = false)
    {
        try
        {
            Save(path, data, libraryName, oneLibrary);
            error = "";
            return true;
        }
        catch (FileRefusedException e)
        {
            error = e.Message;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: {e.Message}";
            return false;
        }
    }

    /// <summary>Reads the record at <paramref name="path"/>; on failure <paramref name="data"/> is null and <paramref name="error"/> says why.</summary>
    public static bool TryLoad(string path, out MyLevelData? data, out string error)
    {
        data = null;
        try
        {
            if (!TryReadWhole(path, out byte[] bytes, out error))
                return false;
            if (SceneStateReader.TryRead(bytes, out data, out string reason))
                return true;
            error = $"{path}: not a readable scene state file: {reason}";
            return false;
        }
        catch (Exception e)
        {
            data = null;
            error = $"{path}: {e.Message}";
            return false;
        }
    }

    /// <summary>The seam where tests put a failing disk between the save and its temporary file.</summary>
    internal static void Save(string path, MyLevelData data, string? libraryName, Func<Stream, Stream> wrapTemporary, bool oneLibrary = false)
    {
        byte[] message = SceneStateWriter.ToBytes(data, libraryName, shareEqualNames: true, oneLibrary);
        if (message.Length > MaxFileBytes)
            throw new ArgumentException(
                $"the record takes {message.Length} bytes, more than the {MaxFileBytes} a scene state file may have, so it could not be loaded again",
                nameof(data));
        string fullPath = Path.GetFullPath(path);
        if (Directory.Exists(fullPath))
            throw new IOException("a folder of that name is in the way of the file");
        FileKind kind = FileKinds.Of(fullPath);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new FileRefusedException(fullPath, $"is {LimitedFile.Describe(kind)}, not a scene state file; it is left as it is");
        string temporary = TemporaryPathFor(fullPath);
        try
        {
            WriteFlushed(temporary, message, wrapTemporary);
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void WriteFlushed(string temporary, byte[] message, Func<Stream, Stream> wrapTemporary)
    {
        using FileStream file = CreateTemporary(temporary);
        Stream stream = wrapTemporary(file);
        stream.Write(message);
        stream.Flush();
        file.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Creates the temporary file, naming the folder rather than the temporary file when the folder is
    /// the trouble: the player never asked for a file of that name.
    /// </summary>
    private static FileStream CreateTemporary(string temporary)
    {
        string folder = Path.GetDirectoryName(temporary)!;
        try
        {
            return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException e)
        {
            throw new DirectoryNotFoundException($"the folder {folder} is missing or is not a folder", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new UnauthorizedAccessException($"the folder {folder} may not be written to", e);
        }
    }

    /// <summary>
    /// A fresh name beside the file. It starts with (at most the first 64 characters of) the file's own
    /// name, so that a stray one says whose it was, without growing past the longest name a disk allows
    /// where the file's own name just fits.
    /// </summary>
    private static string TemporaryPathFor(string fullPath)
    {
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        string name = Path.GetFileName(fullPath);
        string unique = Guid.NewGuid().ToString("N")[..12];
        if (name.Length > 64)
            name = name[..(char.IsHighSurrogate(name[63]) ? 63 : 64)]; // never half a character
        return Path.Combine(folder, $".{name}.{unique}.tmp");
    }

    /// <summary>How old a temporary file must be before <see cref="RemoveStrayTemporaries"/> takes it for a killed save's.</summary>
    public static readonly TimeSpan StrayAge = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Removes the temporary files that saves killed before their rename left in <paramref name="folder"/>: only
    /// regular files named as a save names them (".NAME.dat.0123456789ab.tmp") and older than <see cref="StrayAge"/>,
    /// so that another save running now keeps its own. Returns how many went.
    /// </summary>
    public static int RemoveStrayTemporaries(string folder)
    {
        int removed = 0;
        IEnumerable<string> candidates;
        try { candidates = Directory.EnumerateFiles(folder, ".*.tmp").ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (string path in candidates)
        {
            if (!IsOurTemporary(Path.GetFileName(path)) || FileKinds.Of(path) != FileKind.Regular) continue;
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(path) < StrayAge) continue;
            TryDelete(path);
            if (!File.Exists(path)) removed++;
        }
        return removed;
    }

    /// <summary>".NAME.dat.0123456789ab.tmp", the names <see cref="TemporaryPathFor"/> gives.</summary>
    internal static bool IsOurTemporary(string name)
    {
        if (name.Length < 1 + Extension.Length + 1 + 12 + 4 || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        string unique = name[^16..^4];
        string before = name[1..^17];
        return name[^17] == '.' && unique.All(c => char.IsAsciiHexDigitLower(c) || char.IsAsciiDigit(c)) && before.Length > 0 &&
               (before.EndsWith(Extension, StringComparison.Ordinal) || before.Length == 64);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save already failed; a stray temporary file never replaces the scene's file.
        }
    }

    private static bool TryReadWhole(string path, out byte[] bytes, out string error)
    {
        bytes = [];
        if (Directory.Exists(path))
        {
            error = $"{path}: a folder of that name is in the way of the file";
            return false;
        }
        FileKind kind = FileKinds.OfTarget(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            error = $"{path}: is {LimitedFile.Describe(kind)}, not a scene state file";
            return false;
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        long length = file.Length;
        if (length > MaxFileBytes)
        {
            error = $"{path}: not a readable scene state file: it is {length} bytes long, more than the {MaxFileBytes} a scene state file may have";
            return false;
        }
        bytes = new byte[length];
        int read = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read != bytes.Length || file.ReadByte() != -1)
        {
            error = $"{path}: the file changed while it was read";
            return false;
        }
        error = "";
        return true;
    }
}
