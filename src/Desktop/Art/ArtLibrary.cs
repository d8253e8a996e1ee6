using Raylib_cs;
using DebugLog = Tumbletown.Platform.DebugLog;
using FileRefusedException = Tumbletown.Platform.FileRefusedException;
using SvgInspector = Tumbletown.Platform.SvgInspector;
using SvgLimits = Tumbletown.Platform.SvgLimits;

namespace Tumbletown.Desktop;

/// <summary>
/// The pictures of the content on the GPU. <see cref="Preload"/> draws (or reads from the <see cref="ArtCache"/>)
/// every picture a scene uses and packs them onto a few atlas pages, so that consecutive sprites share a texture
/// and Raylib draws them in one batch. Pictures asked for later get a texture of their own. A picture that cannot be
/// drawn (broken, or beyond <see cref="SvgLimits"/>) is one error line in the log and is left out; references a picture
/// makes outside itself are one warning line and are left out of the drawing.
/// </summary>
public sealed partial class ArtLibrary : IDisposable
{
    private readonly Dictionary<string, ArtRegion> regions = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = new();
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private readonly ArtCache cache;
    private readonly string contentRoot;

    public ArtLibrary(string contentRoot, ArtCache cache, float scale)
    {
        this.contentRoot = contentRoot;
        this.cache = cache;
        packed = new PackedPages(Path.Combine(cache.Folder, "pages"));
        Scale = scale;
    }

    /// <summary>Texels per art pixel of every picture drawn by this library.</summary>
    public float Scale { get; private set; }

    /// <summary>Counts the times every picture was replaced (<see cref="Rescale"/>): places looked up before are stale.</summary>
    public int Generation { get; private set; }

    /// <summary>Where pictures are read from, or drawn and stored.</summary>
    public ArtCache Cache => cache;

    /// <summary>Where refused pictures and left-out references are reported (nowhere when null).</summary>
    public DebugLog? Log { get; set; }

    /// <summary>Pictures on the GPU.</summary>
    public int PictureCount => regions.Count;

    /// <summary>GPU textures made (atlas pages and single pictures).</summary>
    public int TextureCount => textures.Count;

    /// <summary>Seconds spent reading or drawing pictures, and uploading them.</summary>
    public double SecondsSpent { get; private set; }

    /// <summary>
    /// Draws and packs the pictures (content-relative paths) not loaded yet; when the same pictures were packed
    /// before, their pages are read back whole from the cache instead.
    /// </summary>
    public void Preload(IEnumerable<string> texturePaths)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var wanted = new List<string>();
        foreach (var path in texturePaths)
            if (!regions.ContainsKey(path) && !refused.Contains(path) && !wanted.Contains(path) && File.Exists(FullPath(path))) wanted.Add(path);
        if (wanted.Count > 0)
        {
            var entry = packed.EntryFor(wanted, FullPath, Scale);
            if (entry is null || !ReadPacked(entry)) DrawAndPack(wanted, entry);
        }
        SecondsSpent += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    private void DrawAndPack(List<string> wanted, string? entry)
    {
        var pictures = new RasterPicture?[wanted.Count];
        var problems = new string?[wanted.Count];
        var warnings = new IReadOnlyList<string>?[wanted.Count];
        Parallel.For(0, wanted.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            i => pictures[i] = Draw(wanted[i], out problems[i], out warnings[i]));
        Report(wanted, problems, warnings);
        var drawn = new List<string>(wanted.Count);
        var drawnPictures = new List<RasterPicture>(wanted.Count);
        for (var i = 0; i < wanted.Count; i++)
            if (pictures[i] is { } p)
            {
                drawn.Add(wanted[i]);
                drawnPictures.Add(p);
            }
            else refused.Add(wanted[i]);
        Pack(drawn, [.. drawnPictures], entry is null ? null : new PackedRecord(entry, wanted, problems, warnings));
    }

    /// <summary>The picture's place on the GPU, loading it alone if it was not preloaded; null if there is no such file.</summary>
    public ArtRegion? Get(string texturePath)
    {
        if (regions.TryGetValue(texturePath, out var region)) return region;
        if (refused.Contains(texturePath) || !File.Exists(FullPath(texturePath))) return null;
        Preload([texturePath]);
        return regions.TryGetValue(texturePath, out region) ? region : null;
    }

    /// <summary>Draws every loaded picture again at another scale (from the cache when it has them), packed anew.</summary>
    public void Rescale(float scale)
    {
        if (scale == Scale) return;
        var loaded = new List<string>(regions.Keys);
        Unload();
        Scale = scale;
        Generation++;
        Preload(loaded);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        textures.Clear();
        regions.Clear();
    }

    private string FullPath(string texturePath) => Path.Combine(contentRoot, texturePath);

    /// <summary>Checks and draws one picture (on a worker thread); null with the reason when it cannot be drawn.</summary>
    private RasterPicture? Draw(string path, out string? problem, out IReadOnlyList<string>? outside)
    {
        problem = null;
        outside = null;
        try
        {
            var svg = SvgInspector.Inspect(FullPath(path), path);
            outside = svg.OutsideReferences;
            return cache.Get(svg, Scale);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            problem = e is FileRefusedException refusedFile ? refusedFile.Problem : e.Message;
            if (problem.StartsWith(path, StringComparison.Ordinal)) problem = problem[path.Length..].TrimStart(':', ' ');
            return null;
        }
    }

    private void Report(List<string> paths, string?[] problems, IReadOnlyList<string>?[] outside)
    {
        if (Log is null) return;
        for (var i = 0; i < paths.Count; i++)
        {
            if (problems[i] is { } problem) Log.Error($"{paths[i]}: the picture cannot be drawn and is left out: {problem}");
            if (outside[i] is { Count: > 0 } refs)
                Log.Warning($"{paths[i]}: references outside the picture are left out: {string.Join(", ", refs)}");
        }
    }

    private void Pack(List<string> paths, RasterPicture[] pictures, PackedRecord? record)
    {
        var sizes = new (int Width, int Height)[pictures.Length];
        for (var i = 0; i < sizes.Length; i++) sizes[i] = (pictures[i].Width, pictures[i].Height);
        var packer = AtlasPacker.PackAll(sizes, out var places);
        using var writer = record is null ? null : StartRecording(record, paths, pictures, places, packer);
        for (var page = 0; page < packer.PageCount; page++)
        {
            var (w, h) = packer.PageExtent(page);
            var pixels = new byte[w * h * 4];
            for (var i = 0; i < pictures.Length; i++)
                if (places[i].Page == page) Blit(pictures[i], pixels, w, places[i].X, places[i].Y);
            var texture = GpuTextures.Upload(pixels, w, h);
            writer?.AddPage(pixels);
            textures.Add(texture);
            for (var i = 0; i < pictures.Length; i++)
                if (places[i].Page == page)
                    regions[paths[i]] = new ArtRegion(texture, places[i].X, places[i].Y, pictures[i].Width, pictures[i].Height, pictures[i].Scale);
        }
        writer?.Finish();
    }

    private static void Blit(RasterPicture picture, byte[] page, int pageWidth, int x, int y)
    {
        var row = picture.Width * 4;
        for (var r = 0; r < picture.Height; r++)
            Buffer.BlockCopy(picture.Pixels, r * row, page, ((y + r) * pageWidth + x) * 4, row);
    }
}
