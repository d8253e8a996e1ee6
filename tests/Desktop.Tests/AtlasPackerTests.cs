/*
 * Checks how AtlasPacker lays rectangles out on texture pages, both one at a time through Place
 * and all at once through PackAll. Random sizes come from a fixed seed, so a failure can be
 * repeated. AssertApartOnTheirPages holds the rules common to both ways: pictures stay on their
 * page and keep their padding from each other. The remaining checks are about wasted room.
 */
namespace Tumbletown.Desktop.Tests;

public class AtlasPackerTests
{
    [Fact]
    public void Placed_rectangles_never_overlap_and_stay_on_their_page()
    {
        var packer = new AtlasPacker(pageSize: 512, padding: 2);
        var sizes = RandomSizes(300, seed: 5);
        var places = new (int Page, int X, int Y)[sizes.Length];
        for (var i = 0; i < sizes.Length; i++) places[i] = packer.Place(sizes[i].Width, sizes[i].Height);

        AssertApartOnTheirPages(packer, sizes, places, 512);
        // Sides run from 8 to 139, so a padded picture takes about 5,700 texels on average and 300
        // of them about 6.5 pages of 512 × 512; the limit leaves room for the gaps of placing them
        // in arrival order.
        Assert.True(packer.PageCount < 10, $"{packer.PageCount} pages is wasteful");
    }

    [Theory]
    [InlineData(300, 5, 512)]
    [InlineData(120, 9, 1024)]
    [InlineData(40, 3, 4096)]
    public void Packed_all_at_once_they_never_overlap_and_fill_their_pages(int count, int seed, int pageSize)
    {
        var sizes = RandomSizes(count, seed);

        var packer = AtlasPacker.PackAll(sizes, out var places, pageSize, padding: 2);

        AssertApartOnTheirPages(packer, sizes, places, pageSize);
        long used = 0;
        // Padding counts as used, once per picture and axis; the sum is a long, as is each
        // product.
        foreach (var (w, h) in sizes) used += (long)(w + 2) * (h + 2);
        Assert.True(used >= 0.85 * packer.Area, $"the pages hold {used} texels of pictures in {packer.Area}");
    }

    [Fact]
    public void Small_pictures_fill_the_room_beside_a_wide_one_instead_of_making_the_page_taller()
    {
        var sizes = new List<(int Width, int Height)> { (3600, 800) };
        for (var i = 0; i < 24; i++) sizes.Add((100, 90 + i % 3 * 5));

        var packer = AtlasPacker.PackAll(sizes, out var places);

        Assert.Equal(1, packer.PageCount);
        // The wide picture's 800 plus 2 of padding: a single small picture placed below it would
        // make the page taller.
        Assert.Equal(802, packer.PageExtent(0).Height);
        Assert.Equal((0, 0, 0), places[0]);
    }

    [Fact]
    public void A_picture_bigger_than_a_page_gets_a_page_of_its_own()
    {
        var packer = new AtlasPacker(pageSize: 256);
        packer.Place(10, 10);
        var big = packer.Place(600, 100);
        Assert.Equal((1, 0, 0), big);
        // The oversized page is exactly as large as its picture, with no padding added.
        Assert.Equal((600, 100), packer.PageExtent(1));
        // Page 0 still takes pictures after the oversized one has opened page 1.
        Assert.Equal(0, packer.Place(20, 20).Page);
    }

    private static (int Width, int Height)[] RandomSizes(int count, int seed)
    {
        var random = new Random(seed);
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++) sizes[i] = (random.Next(8, 140), random.Next(8, 140));
        return sizes;
    }

    private static void AssertApartOnTheirPages(AtlasPacker packer, (int Width, int Height)[] sizes, (int Page, int X, int Y)[] places, int pageSize)
    {
        for (var i = 0; i < sizes.Length; i++)
        {
            var (page, x, y) = places[i];
            // Only the picture itself has to fit; its padding may reach past the page's edge.
            Assert.InRange(x + sizes[i].Width, 0, pageSize);
            Assert.InRange(y + sizes[i].Height, 0, pageSize);
            var (pw, ph) = packer.PageExtent(page);
            Assert.True(x + sizes[i].Width <= pw && y + sizes[i].Height <= ph);
        }
        for (var i = 0; i < sizes.Length; i++)
            for (var j = i + 1; j < sizes.Length; j++)
            {
                if (places[i].Page != places[j].Page) continue;
                var (a, b) = (places[i], places[j]);
                var (aw, ah, bw, bh) = (sizes[i].Width, sizes[i].Height, sizes[j].Width, sizes[j].Height);
                // A gap of 2 on one axis, on either side, is enough: two pictures may share
                // columns if their rows are apart.
                var apart = a.X + aw + 2 <= b.X || b.X + bw + 2 <= a.X || a.Y + ah + 2 <= b.Y || b.Y + bh + 2 <= a.Y;
                Assert.True(apart, $"{a} {sizes[i]} and {b} {sizes[j]} overlap or touch");
            }
    }
}
