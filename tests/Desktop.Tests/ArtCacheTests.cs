/*
 * Checks a disk cache of rasterised SVG pictures inside a temporary folder that is deleted after
 * each test. A test writes a picture with WriteSvg, asks an ArtCache for it at some scale, and
 * tells from the pixels and the Reused and Rasterised counters whether it was drawn or read back.
 * A second ArtCache on the same folder shows that entries outlive the object that made them.
 */
namespace Tumbletown.Desktop.Tests;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbletown-art-" + Guid.NewGuid().ToString("N"));

    public ArtCacheTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_picture_is_drawn_once_per_scale_and_read_back_after()
    {
        var svg = WriteSvg("red.svg", "#ff0000");
        var cache = new ArtCache(Path.Combine(folder, "cache"));
        var first = cache.Get(svg, 0.5f);
        Assert.Equal((50, 20), (first.Width, first.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, first.Pixels[..4]);
        var again = new ArtCache(cache.Folder).Get(svg, 0.5f);
        Assert.Equal(first.Pixels, again.Pixels);
        var other = new ArtCache(cache.Folder);
        other.Get(svg, 0.5f);
        other.Get(svg, 1f);
        // The 0.5 entry was already on disk, so it counts as reused; scale 1 had none and was
        // drawn.
        Assert.Equal((1, 1), (other.Reused, other.Rasterised));
    }

    [Fact]
    public void A_changed_picture_is_drawn_again_and_a_damaged_entry_is_replaced()
    {
        var svg = WriteSvg("box.svg", "#ff0000");
        var cache = new ArtCache(Path.Combine(folder, "cache"));
        cache.Get(svg, 1f);
        // Path and file length stay the same as for the red picture, so neither can reveal the
        // change.
        WriteSvg("box.svg", "#0000ff");
        var blue = cache.Get(svg, 1f);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, blue.Pixels[..4]);
        File.WriteAllBytes(cache.EntryPath(svg, 1f), [1, 2, 3]);
        Assert.Equal(blue.Pixels, cache.Get(svg, 1f).Pixels);
        // Three draws: red, blue, and blue again after its entry was overwritten with junk.
        Assert.Equal(3, cache.Rasterised);
    }

    [Fact]
    public void Half_covered_pixels_come_out_premultiplied()
    {
        var svg = WriteSvg("faint.svg", "#ff0000", opacity: 0.5f);
        var p = new ArtCache(Path.Combine(folder, "cache")).Get(svg, 1f).Pixels;
        // Half opacity gives alpha near 128, and premultiplied red is 255 × 0.5, also near 128;
        // without premultiplying it would stay at 255.
        Assert.InRange(p[3], 126, 129);
        Assert.InRange(p[0], 126, 129);
    }

    private string WriteSvg(string name, string fill, float opacity = 1f)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="40" viewBox="0 0 100 40">
              <rect x="0" y="0" width="100" height="40" fill="{fill}" fill-opacity="{opacity.ToString(System.Globalization.CultureInfo.InvariantCulture)}"/>
            </svg>
            """);
        return path;
    }
}
