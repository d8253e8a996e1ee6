/*
 * Exercises PackedPages by writing entries into a temporary folder and reading them back through
 * MemoryPages, which stands where the GPU would. An entry goes through a fixed order: EntryFor
 * derives its path from the pictures and the scale, StartWriting takes the picture table and page
 * sizes, AddPage follows once per page, and Finish makes the entry readable. The tests then
 * damage, abandon, outdate or re-key entries to see which are still used. The last test checks the
 * same cache through two starts of the whole game.
 */
namespace Tumbletown.Desktop.Tests;

/// <summary>Atlas pages kept whole in the art cache: what goes in comes back, and nothing stale or damaged is used.</summary>
public sealed unsafe class PackedPagesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbletown-pages-" + Guid.NewGuid().ToString("N"));
    private readonly PackedPages pages;

    public PackedPagesTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "content"));
        // The pages folder is not created here; PackedPages makes it when it writes.
        pages = new PackedPages(Path.Combine(folder, "pages"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Pages in memory, as the GPU would get them.</summary>
    private sealed class MemoryPages : PackedPages.IPageSink<byte[]>
    {
        /// <summary>
        /// One width per created page, in order, so the count is the number of pages made and the
        /// last one belongs to the page being filled.
        /// </summary>
        public readonly List<int> Widths = new();
        public int Discarded;

        public byte[] Create(int width, int height)
        {
            Widths.Add(width);
            return new byte[width * height * 4];
        }

        public void Fill(byte[] page, int y, int rows, byte* pixels)
        {
            // Takes the width of the newest page, so a page must be filled completely before the
            // next is created. A strip starts y rows down: for a page 300 wide, row 2 begins at
            // byte 2 x 1200 = 2400.
            var row = Widths[^1] * 4;
            new ReadOnlySpan<byte>(pixels, rows * row).CopyTo(page.AsSpan(y * row));
        }

        public void Discard(byte[] page) => Discarded++;
    }

    /// <summary>
    /// Returns the name rather than the path, since EntryFor takes names and a function that
    /// resolves them. Calling it again with the same name replaces the picture.
    /// </summary>
    private string Svg(string name, string body)
    {
        var path = Path.Combine(folder, "content", name);
        File.WriteAllText(path, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">{body}</svg>");
        return name;
    }

    private string FullPath(string name) => Path.Combine(folder, "content", name);

    /// <summary>
    /// Bytes go up by 7 and wrap at 256 (seed 1 gives 1, 8, 15), so shifted rows or swapped
    /// channels show up, and the seed tells the two pages apart.
    /// </summary>
    private static byte[] Pattern(int width, int height, int seed)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7 + seed);
        return pixels;
    }

    /// <summary>
    /// Writes a finished entry with two pages and three table rows: a picture with a warning, one
    /// that could not be drawn and so has page -1, and one on the second page. The row for c.svg
    /// has no file behind it, because the table is stored as given.
    /// </summary>
    private string WriteEntry(out byte[] first, out byte[] second)
    {
        var names = new[] { Svg("a.svg", "<rect width=\"5\" height=\"5\"/>"), Svg("b.svg", "<circle r=\"3\"/>") };
        var entry = pages.EntryFor(names, FullPath, 0.8f)!;
        first = Pattern(300, 700, 1); // taller than one strip: filled in several
        second = Pattern(16, 8, 2);
        PackedPages.Picture[] table =
        [
            new("a.svg", 0, 2, 3, 40, 50, 0.8f, null, ["a.svg: #outside"]),
            new("b.svg", -1, 0, 0, 0, 0, 0f, "the picture cannot be drawn", []),
            new("c.svg", 1, 0, 0, 16, 8, 0.8f, null, []),
        ];
        // The pages must be added in the order of the sizes declared here. The writer is disposed
        // as the method returns, so callers can open the file.
        using var writer = pages.StartWriting(entry, table, [(300, 700), (16, 8)])!;
        writer.AddPage(first);
        writer.AddPage(second);
        writer.Finish();
        return entry;
    }

    [Fact]
    public void An_entry_reads_back_its_pictures_and_its_pages_pixel_for_pixel()
    {
        var entry = WriteEntry(out var first, out var second);
        var sink = new MemoryPages();

        Assert.True(pages.TryRead(entry, sink, out var pictures, out var read));

        Assert.Equal(["a.svg", "b.svg", "c.svg"], pictures.ConvertAll(p => p.Path));
        Assert.Equal((0, 2, 3, 40, 50), (pictures[0].Page, pictures[0].X, pictures[0].Y, pictures[0].Width, pictures[0].Height));
        Assert.Equal(["a.svg: #outside"], pictures[0].Warnings);
        Assert.Equal((-1, "the picture cannot be drawn"), (pictures[1].Page, pictures[1].Problem));
        Assert.Equal(2, read.Count);
        Assert.Equal(first, read[0]);
        Assert.Equal(second, read[1]);
        // No temporary file is left once an entry is finished.
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "pages"), "*.tmp"));
    }

    [Theory]
    [InlineData(-1)] // cut short
    [InlineData(1)] // a byte too many
    public void A_damaged_entry_is_not_used_and_the_pages_made_from_it_are_given_back(int lengthChange)
    {
        var entry = WriteEntry(out _, out _);
        // The file is closed again before the read, so the changed length is all that is wrong
        // with it.
        using (var file = File.Open(entry, FileMode.Open)) file.SetLength(file.Length + lengthChange);
        var sink = new MemoryPages();

        Assert.False(pages.TryRead(entry, sink, out _, out var read));

        Assert.Empty(read);
        // Holds whether the damage is noticed before or after pages were created: each one made
        // must be discarded, or its memory would leak.
        Assert.Equal(sink.Widths.Count, sink.Discarded);
    }

    [Fact]
    public void An_entry_that_was_never_finished_is_not_there()
    {
        var names = new[] { Svg("a.svg", "<rect width=\"5\" height=\"5\"/>") };
        var entry = pages.EntryFor(names, FullPath, 1f)!;
        // Disposed without Finish, which must remove what was written so far and leave no entry
        // behind.
        using (var writer = pages.StartWriting(entry, [new("a.svg", 0, 0, 0, 4, 4, 1f, null, [])], [(4, 4)])!)
            writer.AddPage(new byte[4 * 4 * 4]);

        Assert.False(File.Exists(entry));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "pages")));
        Assert.False(pages.TryRead(entry, new MemoryPages(), out _, out _));
    }

    [Fact]
    public void Finishing_an_entry_removes_the_entries_of_older_versions_and_nothing_else()
    {
        var current = WriteEntry(out _, out _);
        var pagesFolder = Path.Combine(folder, "pages");
        var older = Path.Combine(pagesFolder, "pages-0123456789abcdef0123456789abcdef.atlas");
        File.WriteAllBytes(older, [0x54, 0x54, 0x41, 0x50, 1, 0, 0, 0, 7, 7, 7]); // "TTAP", version 1, then pages
        // Named like an entry but without the "TTAP" mark, so it must be kept: the header decides,
        // not the file name.
        var stranger = Path.Combine(pagesFolder, "pages-stranger.atlas");
        File.WriteAllBytes(stranger, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        var shortOne = Path.Combine(pagesFolder, "pages-short.atlas");
        // Only half the mark and no version, too short to be recognised as an older entry.
        File.WriteAllBytes(shortOne, [0x54, 0x54]);

        // Finishing this second entry sets off the cleaning. The first has another key but the
        // same version, so it must survive and still be readable.
        var next = pages.EntryFor([Svg("d.svg", "<rect width=\"2\" height=\"2\"/>")], FullPath, 1f)!;
        using (var writer = pages.StartWriting(next, [new("d.svg", 0, 0, 0, 2, 2, 1f, null, [])], [(2, 2)])!)
        {
            writer.AddPage(new byte[2 * 2 * 4]);
            writer.Finish();
        }

        Assert.False(File.Exists(older));
        Assert.True(File.Exists(current) && File.Exists(next) && File.Exists(stranger) && File.Exists(shortOne));
        Assert.True(pages.TryRead(current, new MemoryPages(), out _, out _));
    }

    [Fact]
    public void A_changed_added_or_reordered_picture_or_another_scale_is_another_entry()
    {
        var a = Svg("a.svg", "<rect width=\"5\" height=\"5\"/>");
        var b = Svg("b.svg", "<circle r=\"3\"/>");
        var entry = pages.EntryFor([a, b], FullPath, 1f);

        Assert.Equal(entry, pages.EntryFor([a, b], FullPath, 1f));
        Assert.NotEqual(entry, pages.EntryFor([b, a], FullPath, 1f));
        Assert.NotEqual(entry, pages.EntryFor([a], FullPath, 1f));
        Assert.NotEqual(entry, pages.EntryFor([a, b], FullPath, 1.5f));
        // Same name and same length as before, so names and sizes alone could not tell the change.
        Svg("b.svg", "<circle r=\"4\"/>");
        Assert.NotEqual(entry, pages.EntryFor([a, b], FullPath, 1f));
        // A picture that is not there gives no entry at all.
        Assert.Null(pages.EntryFor([a, "missing.svg"], FullPath, 1f));
    }

    [XvfbFact]
    public void A_second_start_reads_its_atlas_pages_whole_and_draws_the_same()
    {
        // Both starts share this instance and with it the art cache; it begins empty, so the first
        // start finds no pages.
        using var runs = new ScreenshotRuns();
        using var first = runs.Shoot("first.png", "--scene", "Playroom", "--frames", "2", "--timings");
        Assert.Contains("; 0 atlas pages read whole", runs.LastOutput);

        using var second = runs.Shoot("second.png", "--scene", "Playroom", "--frames", "2", "--timings");

        var line = System.Text.RegularExpressions.Regex.Match(runs.LastOutput, @"on (\d+) textures: 0 rasterised, \d+ from the cache\); (\d+) atlas pages read whole");
        Assert.True(line.Success, runs.LastOutput);
        // As many pages read whole as there are textures means that none was put together from
        // single pictures.
        Assert.Equal(line.Groups[1].Value, line.Groups[2].Value);
        foreach (var (x, y) in new[] { (600, 40), (720, 640), (300, 500), (1000, 300) })
            Assert.Equal(first.GetPixel(x, y), second.GetPixel(x, y));
    }
}
