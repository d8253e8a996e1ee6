using System.Runtime.InteropServices;

namespace Tumbletown.Platform;

/// <summary>
/// Tells regular files from named pipes, devices, sockets and links before anything opens them: opening a named
/// pipe waits for a writer for ever, and a device such as /dev/zero never ends. .NET reports all of these as
/// "Normal" files, so on Linux the kind comes from <c>statx</c>, whose layout is the same on every processor.
/// </summary>
public static partial class FileKinds
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private static bool statxWorks = true; // stx_mode, a 16-bit field after the mask, block size, attributes, links, uid and gid

    /// <summary>The kind of the path itself (a link is reported as a link, not as what it points at).</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && statxWorks)
        {
            try { return OfLinux(path); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                statxWorks = false; // a C library older than statx: links and folders are still told apart below
            }
        }
        var info = new FileInfo(path);
        if (!info.Exists) return Directory.Exists(path) ? LinkOr(new DirectoryInfo(path), FileKind.Directory) : FileKind.Missing;
        return LinkOr(info, FileKind.Regular);
    }

    /// <summary>The kind of what the path leads to, following links.</summary>
    public static FileKind OfTarget(string path)
    {
        var kind = Of(path);
        for (var hops = 0; kind == FileKind.SymbolicLink && hops < 40; hops++)
        {
            var target = new FileInfo(path).LinkTarget;
            if (target is null) return FileKind.Missing;
            path = Path.GetFullPath(target, Path.GetDirectoryName(Path.GetFullPath(path))!);
            kind = Of(path);
        }
        return kind;
    }

    private static FileKind LinkOr(FileSystemInfo info, FileKind kind) => info.LinkTarget is null ? kind : FileKind.SymbolicLink;

    private static FileKind OfLinux(string path)
    {
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
            return FileKind.Missing;
        var mode = BitConverter.ToUInt16(buffer[ModeOffset..]);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            0x1000 => FileKind.NamedPipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);
}
