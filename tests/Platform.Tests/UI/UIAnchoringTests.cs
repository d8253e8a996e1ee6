/*
 * Checks how anchors, pivot, size and canvas scale turn into a rect in screen pixels. Every test
 * places elements on a UIFixture, asks RectOf for the resulting rect and compares it through
 * AssertRect. The origin is the bottom left corner of the screen, and elements are placed by their
 * centre unless a pivot is given. Offsets and sizes are in canvas units, so a window twice the
 * reference size doubles them.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.UI;

public class UIAnchoringTests
{
    // Reference 1200 x 800. A 100 x 50 button pinned 60 px in from the right and 40 px up from the bottom,
    // and a bar stretched along the whole bottom edge, 100 units high.
    [Theory]
    [InlineData(1200, 800, 0.5f, 1f)]
    [InlineData(2400, 1600, 0.5f, 2f)]
    [InlineData(600, 400, 0.5f, 0.5f)]
    [InlineData(1800, 800, 0f, 1.5f)]
    [InlineData(1800, 800, 1f, 1f)]
    [InlineData(2400, 800, 0.5f, 1.41421356f)]
    public void Pinned_and_stretched_elements_fit_every_window(int width, int height, float match, float scale)
    {
        var ui = new UIFixture(width, height, match);
        var corner = ui.Element("Next", new(1, 0), new(1, 0), new(-60, 40), new(100, 50));
        var bar = ui.Element("Bar", new(0, 0), new(1, 0), new(0, 50), new(0, 100));

        var c = ui.RectOf(corner);
        var b = ui.RectOf(bar);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // The offset places the centre, so the left edge is 60 + 50 = 110 units in from the right
        // and the bottom edge 40 - 25 = 15 units up.
        AssertRect(new Rect(width - 110 * scale, 15 * scale, 100 * scale, 50 * scale), c);
        AssertRect(new Rect(0, 0, width, 100 * scale), b);
    }

    [Fact]
    public void A_child_anchors_inside_its_parent_not_the_screen()
    {
        var ui = new UIFixture();
        var box = ui.Element("Box", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 0), new(400, 300));
        var close = ui.Element("Close", new(1, 1), new(1, 1), Vector2.Zero, new(40, 40), box.Transform, pivot: new(1, 1));

        AssertRect(new Rect(500, 250, 400, 300), ui.RectOf(box));
        // The box ends at x = 900 and y = 550. With its pivot at the top right, the 40 x 40 child
        // starts at 860 and 510.
        AssertRect(new Rect(860, 510, 40, 40), ui.RectOf(close));
    }

    [Fact]
    public void A_pivot_away_from_the_centre_is_the_point_that_sits_on_the_anchor()
    {
        var ui = new UIFixture();
        var label = ui.Element("Title", new(0.5f, 1), new(0.5f, 1), new(0, -20), new(300, 60), pivot: new(0.5f, 1));

        AssertRect(new Rect(450, 720, 300, 60), ui.RectOf(label));
        // The transform stands at the pivot, here the middle of the top edge, 20 below the
        // screen's top, and not at the centre of the rect.
        Assert.Equal(new Vector3(600, 780, 0), label.Transform.Position);
    }

    [Fact]
    public void Moving_the_transform_moves_the_element_and_the_move_survives_a_resize()
    {
        var ui = new UIFixture();
        var button = ui.Element("PanelButton", new(0.5f, 0), new(0.5f, 0), new(0, 30), new(80, 60));
        // Lays the element out once, so the local position read next is the one the layout gave
        // it.
        ui.RectOf(button);

        var local = button.Transform.LocalPosition;
        button.Transform.LocalPosition = local with { Y = local.Y + 100 };
        AssertRect(new Rect(560, 100, 80, 60), ui.RectOf(button));
        // The move of 100 must be carried into the anchored position, 30 + 100 = 130. The layout
        // after the resize is worked out from there: (130 - 30) * 2 = 200 for the bottom edge.
        Assert.Equal(new Vector2(0, 130), button.AnchoredPosition);

        ui.Engine.Screen.SetSize(2400, 1600);
        AssertRect(new Rect(1120, 200, 160, 120), ui.RectOf(button));
    }

    [Fact]
    public void The_transform_scale_grows_an_element_about_its_pivot()
    {
        var ui = new UIFixture();
        var play = ui.Element("Play", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        play.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);

        // The centre stays at (600, 400) while the size grows to 300 x 150, so the rect starts at
        // 600 - 150 and 400 - 75.
        AssertRect(new Rect(450, 325, 300, 150), ui.RectOf(play));
    }

    [Fact]
    public void A_canvas_that_does_not_scale_keeps_one_unit_to_a_pixel()
    {
        var ui = new UIFixture(2400, 1600);
        ui.Canvas.ScaleWithScreen = false;
        var corner = ui.Element("Corner", new(0, 1), new(0, 1), new(50, -50), new(100, 100));

        // With scaling left on, this window would double the element to 200 x 200.
        AssertRect(new Rect(0, 1500, 100, 100), ui.RectOf(corner));
    }

    /// <summary>
    /// Compares position and size within a tolerance in pixels, as scaled layouts leave small
    /// rounding errors. A NaN in either rect fails, since no comparison with NaN is true. Image
    /// tests use it too.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        var ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
                 MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
