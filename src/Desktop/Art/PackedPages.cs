using System.IO.Hashing;
using System.Text;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Atlas pages as they went to the GPU, kept in the art cache beside the single pictures: a start whose
/// pictures have not changed reads each page in one go and uploads it, with no picture decoded, drawn or
/// packed again. An entry is keyed by the pictures' paths and the bytes of their SVG files, at one scale;
/// a changed, added or removed picture makes another key. Entries are written through a temporary file, and
/// one that does not read back whole is ignored (the pictures are then packed as on a first start).
/// </summary>
public sealed class PackedPages
{
    private const uint Magic = 0x50415454; // "TTAP"
    private const int Version = 2; // 2: skyline packing, pages only as large as they hold; XXH3 keys
    private const int MaxPages = 64;
    private const int MaxSide = SvgLimits.MaxTextureSide;
    private const int StripBytes = 1 << 20;

    public PackedPages(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>A picture of an entry: where it sits (page −1 when it was refused), its problem and the warnings it gave.</summary>
    public sealed record Picture(string Path, int Page, int X, int Y, int Width, int Height, float Scale, string? Problem, IReadOnlyList<string> Warnings);

    /// <summary>
    /// The entry's file for these pictures at the scale; null when a picture's file cannot be read (it is then
    /// refused as usual). The key is a 128-bit XXH3 hash: it tells changed pictures apart as well as a
    /// cryptographic one would, and a warm start need not load a cryptography library to compute it.
    /// </summary>
    public string? EntryFor(IReadOnlyList<string> paths, Func<string, string> fullPath, float scale)
    {
        var hash = new XxHash128();
        hash.Append(BitConverter.GetBytes(Version));
        hash.Append(BitConverter.GetBytes(scale));
        try
        {
            foreach (var path in paths)
            {
                var svg = LimitedFile.ReadAll(fullPath(path), SvgLimits.MaxFileBytes);
                hash.Append(Encoding.UTF8.GetBytes(path + "\0"));
                hash.Append(BitConverter.GetBytes((long)svg.Length));
                hash.Append(svg);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileRefusedException)
        {
            return null;
        }
        var key = Convert.ToHexString(hash.GetCurrentHash()).ToLowerInvariant();
        return System.IO.Path.Combine(Folder, $"pages-{key}.atlas");
    }

    /// <summary>
    /// Reads an entry: its pictures, then each page, made by <paramref name="sink"/> and filled in strips of
    /// rows from a small buffer, so that a page is never held in memory whole beside its GPU copy. False when
    /// there is no such entry or it is damaged; pages made by then are handed back to the sink to discard.
    /// </summary>
    public unsafe bool TryRead<TPage>(string entry, IPageSink<TPage> sink, out List<Picture> pictures, out List<TPage> pages)
    {
        pictures = new List<Picture>();
        pages = new List<TPage>();
        if (FileKinds.OfTarget(entry) != FileKind.Regular) return false;
        byte* strip = null;
        try
        {
            using var file = new FileStream(entry, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != Version) return false;
            var extents = ReadTable(reader, pictures);
            if (extents is null) return false;
            long expected = file.Position;
            foreach (var (w, h) in extents) expected += (long)w * h * 4;
            if (expected != file.Length) return false;
            strip = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(StripBytes);
            foreach (var (w, h) in extents)
            {
                var page = sink.Create(w, h);
                pages.Add(page);
                var rowsPerStrip = Math.Max(1, StripBytes / (w * 4));
                for (var y = 0; y < h; y += rowsPerStrip)
                {
                    var rows = Math.Min(rowsPerStrip, h - y);
                    file.ReadExactly(new Span<byte>(strip, rows * w * 4));
                    sink.Fill(page, y, rows, strip);
                }
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException or OverflowException)
        {
            foreach (var page in pages) sink.Discard(page);
            pages.Clear();
            return false;
        }
        finally
        {
            if (strip != null) System.Runtime.InteropServices.NativeMemory.Free(strip);
        }
    }

    /// <summary>Where pages read back go: made empty at their size, filled strip by strip (premultiplied RGBA, rows from the top).</summary>
    public unsafe interface IPageSink<TPage>
    {
        TPage Create(int width, int height);

        void Fill(TPage page, int y, int rows, byte* pixels);

        void Discard(TPage page);
    }

    /// <summary>Starts an entry: the pictures' table now, the pages' pixels one by one with <see cref="Writer.AddPage"/>.</summary>
    public Writer? StartWriting(string entry, IReadOnlyList<Picture> pictures, IReadOnlyList<(int Width, int Height)> pageExtents)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var writer = new Writer(entry);
            writer.WriteTable(pictures, pageExtents);
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // a cache that cannot be written only costs the next start its time
        }
    }

    /// <summary>
    /// Deletes the entries of the folder written in another version of this format: no start reads them again,
    /// and each holds megabytes of pages. Entries of this version stay, whatever pictures they hold.
    /// </summary>
    public static void RemoveOtherVersions(string folder)
    {
        foreach (var entry in Directory.EnumerateFiles(folder, "pages-*.atlas"))
            try
            {
                if (VersionOf(entry) is { } version && version != Version) File.Delete(entry);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another start may be reading it: the next sweep takes it.
            }
    }

    /// <summary>The format version of an entry, or null when the file is not one (it is then left alone).</summary>
    private static int? VersionOf(string entry)
    {
        if (FileKinds.OfTarget(entry) != FileKind.Regular) return null;
        using var file = new FileStream(entry, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        Span<byte> head = stackalloc byte[8];
        if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return null;
        if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic) return null;
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
    }

    private static List<(int Width, int Height)>? ReadTable(BinaryReader reader, List<Picture> pictures)
    {
        var count = reader.ReadInt32();
        if (count is < 0 or > 100_000) return null;
        for (var i = 0; i < count; i++)
        {
            var path = reader.ReadString();
            var page = reader.ReadInt32();
            int x = reader.ReadInt32(), y = reader.ReadInt32(), w = reader.ReadInt32(), h = reader.ReadInt32();
            var scale = reader.ReadSingle();
            var problem = reader.ReadBoolean() ? reader.ReadString() : null;
            var warnings = new string[Math.Clamp(reader.ReadInt32(), 0, 1000)];
            for (var k = 0; k < warnings.Length; k++) warnings[k] = reader.ReadString();
            pictures.Add(new Picture(path, page, x, y, w, h, scale, problem, warnings));
        }
        var pageCount = reader.ReadInt32();
        if (pageCount is < 0 or > MaxPages) return null;
        var extents = new List<(int, int)>(pageCount);
        for (var p = 0; p < pageCount; p++)
        {
            int w = reader.ReadInt32(), h = reader.ReadInt32();
            if (w is <= 0 or > MaxSide || h is <= 0 or > MaxSide) return null;
            extents.Add((w, h));
        }
        foreach (var picture in pictures)
            if (picture.Page >= pageCount || (picture.Page >= 0 && !Fits(picture, extents[picture.Page]))) return null;
        return extents;
    }

    private static bool Fits(Picture p, (int Width, int Height) page) =>
        p.X >= 0 && p.Y >= 0 && p.Width > 0 && p.Height > 0 && p.X + p.Width <= page.Width && p.Y + p.Height <= page.Height;

    /// <summary>An entry being written; it appears under its name only once every page is in (<see cref="Finish"/>).</summary>
    public sealed class Writer : IDisposable
    {
        private readonly string entry;
        private readonly string temp;
        private readonly FileStream file;
        private readonly BinaryWriter writer;
        private bool finished;

        internal Writer(string entry)
        {
            this.entry = entry;
            temp = entry + "." + Environment.ProcessId + ".tmp";
            file = File.Create(temp);
            writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true);
        }

        internal void WriteTable(IReadOnlyList<Picture> pictures, IReadOnlyList<(int Width, int Height)> pageExtents)
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(pictures.Count);
            foreach (var p in pictures)
            {
                writer.Write(p.Path);
                writer.Write(p.Page);
                writer.Write(p.X);
                writer.Write(p.Y);
                writer.Write(p.Width);
                writer.Write(p.Height);
                writer.Write(p.Scale);
                writer.Write(p.Problem is not null);
                if (p.Problem is not null) writer.Write(p.Problem);
                writer.Write(p.Warnings.Count);
                foreach (var w in p.Warnings) writer.Write(w);
            }
            writer.Write(pageExtents.Count);
            foreach (var (w, h) in pageExtents)
            {
                writer.Write(w);
                writer.Write(h);
            }
        }

        /// <summary>The next page's pixels; a failed write gives the entry up.</summary>
        public void AddPage(ReadOnlySpan<byte> pixels)
        {
            if (finished) return;
            try
            {
                writer.Flush();
                file.Write(pixels);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp();
            }
        }

        /// <summary>Puts the entry under its name, and clears the folder of entries an older version of the game wrote.</summary>
        public void Finish()
        {
            if (finished) return;
            try
            {
                writer.Flush();
                file.Dispose();
                File.Move(temp, entry, overwrite: true);
                finished = true;
                RemoveOtherVersions(System.IO.Path.GetDirectoryName(entry)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp();
            }
        }

        public void Dispose()
        {
            if (!finished) GiveUp();
        }

        private void GiveUp()
        {
            finished = true;
            file.Dispose();
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Removed at a later start, with the other stray temporaries.
            }
        }
    }
}
