using System.Runtime.InteropServices;
using System.Text;

namespace Tumbletown.Platform;

/// <summary>
/// Reads files that come from outside the program (content, scripts, saves) the safe way: only regular files
/// (a named pipe or a device is refused before it is opened), never more than a stated number of bytes, and
/// text only as UTF-8. Links may be checked against the folder they must stay in.
/// </summary>
public static partial class LimitedFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The whole file, if it is a regular file (or a link to one) of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="FileRefusedException">It is something else, or bigger.</exception>
    /// <exception cref="IOException">It cannot be read (missing, no permission are <see cref="FileNotFoundException"/> and the like).</exception>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        RequireRegular(path);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (file.Length > maxBytes) throw TooBig(path, maxBytes);
        // Read straight into an array of the size the file says it has: a start reads a few hundred small files,
        // and a buffer per file beside a growing copy would be most of what it allocates.
        var bytes = new byte[file.Length];
        var filled = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (filled < bytes.Length) return bytes[..filled]; // it shrank while it was read
        Span<byte> probe = stackalloc byte[1];
        return file.Read(probe) == 0 ? bytes : ReadRest(file, bytes, probe[0], path, maxBytes);
    }

    /// <summary>
    /// The rest of a file longer than it said it was (it grew while it was read, or it is one whose size is not
    /// known beforehand), after <paramref name="start"/> and the one byte already read past it.
    /// </summary>
    private static byte[] ReadRest(FileStream file, byte[] start, byte next, string path, long maxBytes)
    {
        if (start.Length + 1 > maxBytes) throw TooBig(path, maxBytes);
        var bytes = new MemoryStream(start.Length + 4096);
        bytes.Write(start);
        bytes.WriteByte(next);
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = file.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (bytes.Length + read > maxBytes) throw TooBig(path, maxBytes);
            bytes.Write(chunk, 0, read);
        }
        return bytes.ToArray();
    }

    /// <summary>The file as UTF-8 text (a byte-order mark is dropped); other bytes are refused.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAll(path, maxBytes);
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        try { return StrictUtf8.GetString(bytes, start, bytes.Length - start); }
        catch (DecoderFallbackException e)
        {
            throw new FileRefusedException(path, $"is not UTF-8 text (byte {start + (e.Index < 0 ? 0 : e.Index)} is not part of a UTF-8 character)");
        }
    }

    /// <summary>Refuses anything but a regular file or a link to one (a missing file is left for the opening to report).</summary>
    public static void RequireRegular(string path)
    {
        var kind = FileKinds.OfTarget(path);
        if (kind is FileKind.Regular or FileKind.Missing) return;
        throw new FileRefusedException(path, $"is {Describe(kind)}, not a regular file");
    }

    /// <summary>True when the path, with every link on the way resolved, is <paramref name="folder"/> or inside it (also resolved).</summary>
    public static bool StaysInside(string folder, string path)
    {
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var root = RealPath(folder).TrimEnd(System.IO.Path.DirectorySeparatorChar);
        var real = RealPath(path);
        return real.Equals(root, comparison) || real.StartsWith(root + System.IO.Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>
    /// The absolute path with every link resolved; a path whose end does not exist yet keeps its missing part as given.
    /// </summary>
    public static string RealPath(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (OperatingSystem.IsWindows()) return full;
        var missing = "";
        var existing = full;
        while (FileKinds.Of(existing) == FileKind.Missing && System.IO.Path.GetDirectoryName(existing) is { } parent)
        {
            missing = missing.Length == 0 ? System.IO.Path.GetFileName(existing) : System.IO.Path.Combine(System.IO.Path.GetFileName(existing), missing);
            existing = parent;
        }
        var resolved = Resolve(existing) ?? existing;
        return missing.Length == 0 ? resolved : System.IO.Path.Combine(resolved, missing);
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.SymbolicLink => "a link",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        _ => "a special file",
    };

    private static FileRefusedException TooBig(string path, long maxBytes) =>
        new(path, $"is bigger than the {maxBytes} bytes such a file may have");

    private static string? Resolve(string path)
    {
        var pointer = RealPathNative(path, IntPtr.Zero);
        if (pointer == IntPtr.Zero) return null;
        try { return Marshal.PtrToStringUTF8(pointer); }
        finally { Free(pointer); }
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr RealPathNative(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(IntPtr pointer);
}
