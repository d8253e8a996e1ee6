using System.Buffers.Binary;
using System.Security.Cryptography;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Rasterised pictures kept on disk so that a second start does not draw the SVG files again. An entry is
/// keyed by a hash of the SVG file's bytes and the scale it was drawn at; a changed picture gets a new key.
/// The folder is <c>$XDG_CACHE_HOME/tumbletown/art</c> (or <c>~/.cache/tumbletown/art</c>).
/// </summary>
public sealed class ArtCache
{
    private const uint Magic = 0x52415454; // "TTAR"

    public ArtCache(string folder) => Folder = folder;

    public string Folder { get; }

    private int rasterised;
    private int reused;

    /// <summary>Rasterisations done in this run (misses).</summary>
    public int Rasterised => rasterised;

    /// <summary>Pictures read back from the cache in this run (hits).</summary>
    public int Reused => reused;

    /// <summary>Counts pictures that came from the cache some other way (on atlas pages read whole).</summary>
    public void NoteReused(int count) => Interlocked.Add(ref reused, count);

    /// <summary>The cache in the user's cache folder.</summary>
    public static ArtCache ForUser() => new(Path.Combine(UserFolder(), "art"));

    /// <summary>The game's own folder in the user's cache folder: <c>$XDG_CACHE_HOME/tumbletown</c> (or <c>~/.cache/tumbletown</c>).</summary>
    public static string UserFolder()
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root))
            root = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "tumbletown");
    }

    /// <summary>The picture file at the scale (checked first: see <see cref="SvgInspector"/>).</summary>
    public RasterPicture Get(string svgFile, float scale) => Get(SvgInspector.Inspect(svgFile, svgFile), scale);

    /// <summary>
    /// The checked picture at the scale (or the finer one it must be drawn at), from the cache or freshly drawn
    /// (and then stored). Safe to call from several threads.
    /// </summary>
    public RasterPicture Get(SvgInspection svg, float scale)
    {
        scale = SvgRasterizer.FittedScale(svg.Info.Size.X, svg.Info.Size.Y, scale);
        var entry = EntryPath(svg.Original, scale);
        if (TryRead(entry, scale) is { } cached)
        {
            Interlocked.Increment(ref reused);
            return cached;
        }
        var picture = SvgRasterizer.Rasterize(svg, scale);
        Interlocked.Increment(ref rasterised);
        Write(entry, picture);
        return picture;
    }

    /// <summary>The file that holds (or would hold) the picture file at the scale.</summary>
    public string EntryPath(string svgFile, float scale) => EntryPath(LimitedFile.ReadAll(svgFile, SvgLimits.MaxFileBytes), scale);

    private string EntryPath(byte[] svg, float scale)
    {
        var hash = Convert.ToHexString(SHA256.HashData(svg), 0, 12).ToLowerInvariant();
        return Path.Combine(Folder, $"{hash}-{(int)MathF.Round(scale * 1000)}.rgba");
    }

    private static RasterPicture? TryRead(string entry, float scale)
    {
        if (FileKinds.OfTarget(entry) != FileKind.Regular) return null;
        try
        {
            var bytes = LimitedFile.ReadAll(entry, 12 + SvgLimits.MaxTexels * 4);
            if (bytes.Length < 12 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
            var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (width <= 0 || height <= 0 || (long)width * height > SvgLimits.MaxTexels || bytes.Length != 12 + (long)width * height * 4) return null;
            return new RasterPicture(width, height, scale, bytes[12..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Write(string entry, RasterPicture picture)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var temp = entry + "." + Environment.ProcessId + ".tmp";
            using (var file = File.Create(temp))
            {
                Span<byte> header = stackalloc byte[12];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], picture.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], picture.Height);
                file.Write(header);
                file.Write(picture.Pixels);
            }
            File.Move(temp, entry, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the next start its time.
        }
    }
}
