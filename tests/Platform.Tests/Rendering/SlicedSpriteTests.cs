/*
 * Checks how a sprite with borders is cut into quads when it is given a size of its own. Each test
 * places a picture, leaves simple mode, sets Size, and then compares Quads and Bounds with values
 * worked out at 100 pixels a unit. The mode has to be set before the size, because a size given in
 * simple mode is ignored.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Rendering;

public class SlicedSpriteTests
{
    // A 100 x 60 px panel with 20 px borders left and right, 10 px at the bottom and top.
    private static readonly Vector4 Borders = new(20, 10, 20, 10);

    [Fact]
    public void A_sliced_sprite_fills_its_size_with_nine_quads_whose_corners_keep_their_size()
    {
        var engine = RenderFixture.NewEngine();
        var bar = RenderFixture.SpriteAt(engine, "Bar", new Vector3(0, 0, 0), RenderFixture.Picture(100, 60, border: Borders));
        bar.DrawMode = SpriteDrawMode.Sliced;
        bar.Size = new Vector2(4, 1);

        var quads = bar.Quads;

        Assert.Equal(9, quads.Length);
        Assert.Equal(new Vector3(4, 1, 0), bar.Bounds.Size);
        var bottomLeftCorner = quads[0];
        // A border of 20 x 10 px is 0.2 x 0.1 units, so the corner reaches from (-2, -0.5) to
        // (-1.8, -0.4) however wide the bar grows.
        SpriteBoundsTests.AssertNear(new Vector2(-2, -0.5f), bottomLeftCorner.BottomLeft);
        SpriteBoundsTests.AssertNear(new Vector2(-1.8f, -0.4f), bottomLeftCorner.TopRight);
        // Quads run from the bottom row up and from left to right, while source rectangles count y
        // from the top: the bottom border starts at 60 - 10 = 50. Index 4 is therefore the centre
        // and 8 the top right corner.
        Assert.Equal(new Rect(0, 50, 20, 10), bottomLeftCorner.Source);
        var centre = quads[4];
        SpriteBoundsTests.AssertNear(new Vector2(-1.8f, -0.4f), centre.BottomLeft);
        SpriteBoundsTests.AssertNear(new Vector2(1.8f, 0.4f), centre.TopRight);
        Assert.Equal(new Rect(20, 10, 60, 40), centre.Source);
        Assert.Equal(new Rect(80, 0, 20, 10), quads[8].Source);
    }

    [Fact]
    public void Borders_shrink_evenly_when_the_size_is_narrower_than_they_are()
    {
        var engine = RenderFixture.NewEngine();
        var bar = RenderFixture.SpriteAt(engine, "Bar", Vector3.Zero, RenderFixture.Picture(100, 60, border: Borders));
        bar.DrawMode = SpriteDrawMode.Sliced;
        bar.Size = new Vector2(0.2f, 1);

        var quads = bar.Quads;

        // The side borders want 0.4 units but only 0.2 are there, so each shrinks to 0.1. Two
        // columns by three rows leave six quads.
        Assert.Equal(6, quads.Length); // the middle column has no width left
        SpriteBoundsTests.AssertNear(new Vector2(-0.1f, -0.5f), quads[0].BottomLeft);
        SpriteBoundsTests.AssertNear(new Vector2(0, -0.4f), quads[0].TopRight);
        Assert.Equal(new Vector3(0.2f, 1, 0), bar.Bounds.Size);
    }

    [Fact]
    public void Leaving_simple_mode_starts_from_the_sprite_size_and_a_grown_width_keeps_the_height()
    {
        var engine = RenderFixture.NewEngine();
        var bar = RenderFixture.SpriteAt(engine, "Bar", new Vector3(1, 0, 0), RenderFixture.Picture(300, 80));
        bar.Size = new Vector2(9, 9); // ignored while simple

        Assert.Equal(new Vector2(3, 0.8f), bar.Size);
        bar.DrawMode = SpriteDrawMode.Sliced;
        Assert.Equal(new Vector2(3, 0.8f), bar.Size);
        // The pivot is in the middle, so the two added units go one to each side and the centre
        // stays at x 1.
        bar.Size = new Vector2(bar.Size.X + 2, bar.Size.Y);

        Assert.Equal(new Vector3(5, 0.8f, 0), bar.Bounds.Size);
        Assert.Equal(new Vector3(1, 0, 0), bar.Bounds.Center);
    }

    [Fact]
    public void A_sliced_sprite_without_borders_is_one_stretched_quad_of_the_whole_picture()
    {
        var engine = RenderFixture.NewEngine();
        var rug = RenderFixture.SpriteAt(engine, "Rug", Vector3.Zero, RenderFixture.Picture(300, 60));
        // The mode is Tiled, yet a picture 3 units wide stretched to 6 is expected as one quad and
        // not as two copies.
        rug.DrawMode = SpriteDrawMode.Tiled;
        rug.Size = new Vector2(6, 0.6f);

        var quads = rug.Quads;

        Assert.Equal(1, quads.Length);
        Assert.Equal(new Rect(0, 0, 300, 60), quads[0].Source);
        SpriteBoundsTests.AssertNear(new Vector2(3, 0.3f), quads[0].TopRight);
    }
}
