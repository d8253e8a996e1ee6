using Raylib_cs;

namespace Tumbletown.Desktop;

public sealed partial class ArtLibrary
{
    private readonly PackedPages packed;

    /// <summary>Atlas pages read back whole from the cache in this run.</summary>
    public int PagesReadWhole { get; private set; }

    /// <summary>What a packing is kept in the cache under, and what each wanted picture gave (refused ones included).</summary>
    private sealed record PackedRecord(string Entry, List<string> Wanted, string?[] Problems, IReadOnlyList<string>?[] Warnings);

    /// <summary>
    /// The pages of an earlier packing of the same pictures, read strip by strip straight onto the GPU: no
    /// picture is decoded or packed, and no copy of a page stays behind in memory.
    /// </summary>
    private bool ReadPacked(string entry)
    {
        if (!packed.TryRead(entry, GpuPages.Instance, out var pictures, out var pages)) return false;
        textures.AddRange(pages);
        var problems = new string?[pictures.Count];
        var warnings = new IReadOnlyList<string>?[pictures.Count];
        var paths = new List<string>(pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            paths.Add(p.Path);
            problems[i] = p.Problem;
            warnings[i] = p.Warnings;
            if (p.Page < 0) refused.Add(p.Path);
            else regions[p.Path] = new ArtRegion(pages[p.Page], p.X, p.Y, p.Width, p.Height, p.Scale);
        }
        Report(paths, problems, warnings);
        cache.NoteReused(regions.Count);
        PagesReadWhole += pages.Count;
        return true;
    }

    private PackedPages.Writer? StartRecording(PackedRecord record, List<string> drawnPaths, RasterPicture[] pictures,
        (int Page, int X, int Y)[] places, AtlasPacker packer)
    {
        var table = new List<PackedPages.Picture>(record.Wanted.Count);
        for (var i = 0; i < record.Wanted.Count; i++)
        {
            var path = record.Wanted[i];
            var warnings = record.Warnings[i] ?? [];
            var d = drawnPaths.IndexOf(path);
            table.Add(d < 0
                ? new PackedPages.Picture(path, -1, 0, 0, 0, 0, 0f, record.Problems[i] ?? "the picture cannot be drawn", warnings)
                : new PackedPages.Picture(path, places[d].Page, places[d].X, places[d].Y, pictures[d].Width, pictures[d].Height, pictures[d].Scale, null, warnings));
        }
        var extents = new List<(int, int)>(packer.PageCount);
        for (var page = 0; page < packer.PageCount; page++) extents.Add(packer.PageExtent(page));
        return packed.StartWriting(record.Entry, table, extents);
    }

    /// <summary>Atlas pages made on the GPU and filled in strips.</summary>
    private sealed unsafe class GpuPages : PackedPages.IPageSink<Texture2D>
    {
        public static readonly GpuPages Instance = new();

        public Texture2D Create(int width, int height) => GpuTextures.CreateEmpty(width, height);

        public void Fill(Texture2D page, int y, int rows, byte* pixels) =>
            Raylib.UpdateTextureRec(page, new Rectangle(0, y, page.Width, rows), pixels);

        public void Discard(Texture2D page) => Raylib.UnloadTexture(page);
    }
}
