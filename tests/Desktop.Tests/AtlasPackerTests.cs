namespace Tumbletown.Desktop.Tests;

public class AtlasPackerTests
{
    [Fact]
    public void Placed_rectangles_never_overlap_and_stay_on_their_page()
    {
        var packer = new AtlasPacker(pageSize: 512, padding: 2);
        var random = new Random(5);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (var i = 0; i < 300; i++)
        {
            var w = random.Next(8, 140);
            var h = random.Next(8, 140);
            var (page, x, y) = packer.Place(w, h);
            placed.Add((page, x, y, w, h));
        }
        foreach (var r in placed)
        {
            Assert.InRange(r.X + r.W, 0, 512);
            Assert.InRange(r.Y + r.H, 0, 512);
            var (pw, ph) = packer.PageExtent(r.Page);
            Assert.True(r.X + r.W <= pw && r.Y + r.H <= ph);
        }
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i];
                var b = placed[j];
                if (a.Page != b.Page) continue;
                var apart = a.X + a.W + 2 <= b.X || b.X + b.W + 2 <= a.X || a.Y + a.H + 2 <= b.Y || b.Y + b.H + 2 <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap or touch");
            }
        Assert.True(packer.PageCount < 10, $"{packer.PageCount} pages is wasteful");
    }

    [Fact]
    public void A_picture_bigger_than_a_page_gets_a_page_of_its_own()
    {
        var packer = new AtlasPacker(pageSize: 256);
        packer.Place(10, 10);
        var big = packer.Place(600, 100);
        Assert.Equal((1, 0, 0), big);
        Assert.Equal((600, 100), packer.PageExtent(1));
        Assert.Equal(0, packer.Place(20, 20).Page);
    }
}
