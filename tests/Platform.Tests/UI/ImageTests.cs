/*
 * Checks which rectangles UI graphics produce for drawing: where each quad lies on screen and
 * which part of the picture it shows. Tests set up an image or text on a UIFixture, call RectOf to
 * have the layout worked out, then read the quads or the screen rect. Screen y grows upwards while
 * y in a picture's source rect grows downwards, so the bottom of an element shows the high rows of
 * its picture. Sizes are in canvas units, multiplied by the canvas scale to give pixels.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.UI;

public class ImageTests
{
    // A 400 x 40 loading bar centred on the reference screen: it spans x 400..800, y 380..420.
    private static Image Bar(UIFixture ui, FillMethod method, int origin, float amount)
    {
        // The picture is 200 x 20, half the size of the bar, so source numbers are half the screen
        // numbers. That keeps a mix-up of the two visible.
        var bar = ui.Panel("FillBar", Vector2.Zero, new(400, 40));
        bar.Sprite = Sprite.WholePicture("art/ui/bar.svg", 200, 20);
        bar.ImageType = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;
        return bar;
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. A quarter
    /// from the right is x 700..800 on screen and 150..200 in the picture. The lower half of the
    /// bar shows source rows 10..20, as picture rows count from the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 400, 380, 100, 40, 0, 0, 50, 20)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 700, 380, 100, 40, 150, 0, 50, 20)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 400, 380, 400, 20, 0, 10, 200, 10)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 400, 400, 400, 20, 0, 0, 200, 10)]
    [InlineData(FillMethod.Horizontal, 0, 1f, 400, 380, 400, 40, 0, 0, 200, 20)]
    public void A_filled_image_shows_the_filled_part_of_its_rect_and_of_its_picture(
        FillMethod method, int origin, float amount, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var ui = new UIFixture();
        var bar = Bar(ui, method, origin, amount);
        // Called for the layout it brings about; the returned rect is not needed.
        ui.RectOf(bar.RectTransformer!);

        var quad = Assert.Single(bar.Quads.ToArray());

        UIAnchoringTests.AssertRect(new Rect(x, y, w, h), Rect.FromMinMax(quad.Min, quad.Max));
        UIAnchoringTests.AssertRect(new Rect(sx, sy, sw, sh), quad.Source);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_the_amount_stays_between_0_and_1()
    {
        var ui = new UIFixture();
        var bar = Bar(ui, FillMethod.Horizontal, 0, 0);
        ui.RectOf(bar.RectTransformer!);
        // An amount of 0 gives no quad at all, not one of zero width.
        Assert.Equal(0, bar.Quads.Length);

        // Values out of range are limited on assignment, so the property reads back 1 and 0.
        bar.FillAmount = 3;
        Assert.Equal(1, bar.FillAmount);
        bar.FillAmount = -1;
        Assert.Equal(0, bar.FillAmount);
    }

    [Fact]
    public void Fill_amount_only_crops_filled_images()
    {
        var ui = new UIFixture();
        var bar = Bar(ui, FillMethod.Horizontal, 0, 0.5f);
        // Bar makes a filled image, so the type is changed afterwards. The amount of 0.5 stays set
        // but must no longer cut the quad.
        bar.ImageType = ImageType.Simple;
        ui.RectOf(bar.RectTransformer!);

        var quad = Assert.Single(bar.Quads.ToArray());
        UIAnchoringTests.AssertRect(new Rect(400, 380, 400, 40), Rect.FromMinMax(quad.Min, quad.Max));
    }

    [Fact]
    public void A_filled_image_follows_the_fill_tween_interface()
    {
        var ui = new UIFixture();
        IFillable fillable = Bar(ui, FillMethod.Horizontal, 0, 0);
        fillable.FillAmount = 0.5f;
        // Written through the interface and read through the class, so both must reach the same
        // value.
        Assert.Equal(0.5f, ((Image)fillable).FillAmount);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_picture_pixel_size_on_the_reference_screen()
    {
        var ui = new UIFixture(2400, 1600);
        var panel = ui.Panel("Panel", Vector2.Zero, new(300, 200));
        // The border runs left, bottom, right, top. The four numbers differ, so a swapped side
        // shows up in the corner checks.
        panel.Sprite = Sprite.WholePicture("art/ui/panel.svg", 100, 100, border: new Vector4(10, 20, 30, 40));
        panel.ImageType = ImageType.Sliced;
        ui.RectOf(panel.RectTransformer!);

        var quads = panel.Quads.ToArray();

        Assert.Equal(9, quads.Length);
        // canvas scale 2: the 300 x 200 panel covers 900..1500 x 600..1000; its bottom-left corner piece is 10 x 20 units
        UIAnchoringTests.AssertRect(new Rect(900, 600, 20, 40), Rect.FromMinMax(quads[0].Min, quads[0].Max));
        // The bottom 20 rows of a picture 100 high start at row 80.
        Assert.Equal(new Rect(0, 80, 10, 20), quads[0].Source);
        // The last quad is the top right corner, 30 x 40 units or 60 x 80 pixels, so it starts at
        // 1500 - 60 = 1440 and 1000 - 80 = 920. Its source is the last 30 columns and the first 40
        // rows.
        UIAnchoringTests.AssertRect(new Rect(1440, 920, 60, 80), Rect.FromMinMax(quads[8].Min, quads[8].Max));
        Assert.Equal(new Rect(70, 0, 30, 40), quads[8].Source);
    }

    [Fact]
    public void An_image_without_a_sprite_is_a_plain_rectangle_of_its_colour()
    {
        var ui = new UIFixture();
        var shade = ui.Panel("Shade", Vector2.Zero, new(100, 100));
        shade.Color = new Color(0, 0, 0, 0.5f);
        ui.RectOf(shade.RectTransformer!);

        var quad = Assert.Single(shade.Quads.ToArray());
        // With no picture the source rect stays empty, and the quad is drawn in the image's colour
        // alone.
        Assert.Equal(default, quad.Source);
        Assert.Equal(new Color(0, 0, 0, 0.5f), shade.DrawColor);
    }

    [Fact]
    public void A_raw_image_takes_a_texture_at_run_time_and_shows_all_of_it()
    {
        var ui = new UIFixture();
        var tile = ui.Panel("Tile", Vector2.Zero, new(200, 200)).SceneObject;
        MakeTile(tile);
        var raw = tile.GetComponent<RawImage>()!;
        Assert.Equal(default, raw.Quad.Source);

        var picture = new Texture2D(64, 32);
        // Four bytes for each pixel. This one load is what takes the texture's version to 1, as
        // checked at the end.
        picture.LoadPixels(64, 32, new byte[64 * 32 * 4]);
        raw.Texture = picture;
        ui.RectOf(raw.RectTransformer!);

        Assert.Equal(new Rect(0, 0, 64, 32), raw.Quad.Source);
        UIAnchoringTests.AssertRect(new Rect(500, 300, 200, 200), Rect.FromMinMax(raw.Quad.Min, raw.Quad.Max));
        Assert.Equal(1, picture.Version);
    }

    [Fact]
    public void Text_size_on_screen_follows_the_canvas_scale()
    {
        var ui = new UIFixture(2400, 1600);
        var label = ui.Element("Weight", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 50)).SceneObject.AddComponent<Text>();
        label.Value = "12 kg";
        label.FontSize = 30;
        label.Alignment = TextAnchor.MiddleCenter;
        ui.RectOf(label.RectTransformer!);

        // Canvas scale 2 doubles the font size from 30 to 60 pixels, just as it doubles the 200 x
        // 50 box, so text and box keep their proportion.
        Assert.Equal(60, label.PixelFontSize, 3);
        UIAnchoringTests.AssertRect(new Rect(1000, 750, 400, 100), label.RectTransformer!.ScreenRect);
    }

    [Fact]
    public void The_draw_list_runs_parents_before_children_and_leaves_out_what_is_switched_off()
    {
        var ui = new UIFixture();
        var window = ui.Panel("Window", Vector2.Zero, new(400, 400));
        var title = ui.Element("Title", new(0, 1), new(1, 1), Vector2.Zero, new(0, 40), window.Transform).SceneObject.AddComponent<Text>();
        ui.ButtonAt("Ok", Vector2.Zero, new(80, 40), window.Transform);
        var hidden = ui.Panel("Hidden", Vector2.Zero, new(10, 10), window.Transform);
        hidden.SceneObject.SetActive(false);
        ui.Panel("Overlay", Vector2.Zero, new(50, 50));
        title.Enabled = false;

        var list = new List<Graphic>();
        ui.Engine.UI.GetDrawList(list);

        // Title is missing because its component is disabled, Hidden because its object is
        // inactive. Ok comes before Overlay since the children of Window are finished before its
        // next sibling.
        Assert.Equal(["Window", "Ok", "Overlay"], list.ConvertAll(g => g.Name));
    }

    private static void MakeTile(SceneObject tile)
    {
        // The panel comes with an Image, which is disabled so that only the raw image is left to
        // draw the tile.
        tile.GetComponent<Image>()!.Enabled = false;
        tile.AddComponent<RawImage>();
    }
}
