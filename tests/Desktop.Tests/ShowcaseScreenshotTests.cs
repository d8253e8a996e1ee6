/*
 * Starts the game on the Showcase scene, captures its window and checks colours at fixed pixels,
 * so a change to the scene's layout means changing the coordinates here. Tests that need extra
 * objects first build their own content folder with ShowcaseWith and pass it by --content, some
 * also taking a plain screenshot to compare with. Single spots go through LooksLike, while shapes
 * that move or have ragged edges, such as sparks and letters, are counted over a region. The
 * number of frames decides what can be seen: 60 where sparks must have flown, 2 where the opening
 * picture is enough.
 */
using SkiaSharp;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Opens the Showcase scene in a real window, saves a screenshot and looks at it. With the 1200 x 800 window
/// and the camera at the origin showing 10 units in height, a world point (x, y) lands on pixel
/// (600 + 80 x, 400 - 80 y).
/// </summary>
public sealed class ShowcaseScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder and two
    /// tests can both write plain.png without meeting.
    /// </summary>
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbFact]
    public void The_showcase_draws_its_sky_sprites_door_and_particles_where_they_stand()
    {
        using var shot = shots.Shoot("showcase.png", "--scene", "Showcase", "--frames", "60");
        Assert.Equal(1200, shot.Width);
        Assert.Equal(800, shot.Height);
        Assert.True(Pixels.DistinctColours(shot) > 500, "the picture should not be blank");
        Pixels.LooksLike(shot, 600, 40, "sky", c => c.Blue > 200 && c.Blue > c.Red + 40);
        Pixels.LooksLike(shot, 600, 780, "meadow", c => c.Green > c.Red && c.Green > c.Blue);
        Pixels.LooksLike(shot, 360, 400, "star in front of the panel", c => c.Red > 200 && c.Green > 150 && c.Blue < 120);
        Pixels.LooksLike(shot, 240, 400, "panel", c => c.Red > 220 && c.Green > 200 && c.Blue > 170);
        // The sliced panel spans x 200..520; its brown rim keeps its picture width (4 pixels) instead of stretching to 16.
        static bool Rim(SKColor c) => c.Red is > 170 and < 225 && c.Blue < 150;
        // The left rim covers pixels 200 to 203, so 203 is brown and 214 already cream. Stretched
        // to 16 pixels, it would reach 215 and turn 214 brown. The right side is tested the same
        // way: 517 lies within 4 pixels of the edge at 520, and 506 only within 16.
        Pixels.LooksLike(shot, 203, 400, "panel's left rim", Rim);
        Pixels.LooksLike(shot, 214, 400, "panel's cream just inside its thin left rim", c => c.Red > 240 && c.Blue > 200);
        Pixels.LooksLike(shot, 517, 400, "panel's right rim", Rim);
        Pixels.LooksLike(shot, 506, 400, "panel's cream just inside its thin right rim", c => c.Red > 240 && c.Blue > 200);
        // Each turned door gets two probes, one on the wood and one where an unturned door would
        // still reach. Turning about Y narrows the door, so x 880 shows grass; turning about X
        // flattens it, so y 560 shows the hill.
        Pixels.LooksLike(shot, 720, 640, "straight door", Pixels.IsWood);
        Pixels.LooksLike(shot, 840, 640, "door turned about Y", Pixels.IsWood);
        Pixels.LooksLike(shot, 880, 640, "grass beside the narrowed door", c => !Pixels.IsWood(c));
        Pixels.LooksLike(shot, 952, 624, "door turned about X", Pixels.IsWood);
        Pixels.LooksLike(shot, 952, 560, "hill above the squashed door", c => !Pixels.IsWood(c));
        // Sparks have no fixed pixel to probe, so bright yellow ones are counted over the area
        // above the emitter.
        Assert.True(Pixels.CountWhere(shot, 950, 330, 1120, 500, c => c.Red > 200 && c.Green > 170 && c.Blue < 140) > 50, "sparks should fly above the emitter");
        // The sorting layer must win over the order within a layer. The blue limit of 236 tells
        // the panel's cream from the cloud, which would be whiter.
        Pixels.LooksLike(shot, 312, 400, "panel (Character_Layer) over a cloud of higher order on Default", c => c.Blue < 236 && c.Red > 230);
        Pixels.LooksLike(shot, 120, 248, "red start of the line", c => c.Red > c.Blue + 60);
        Pixels.LooksLike(shot, 480, 232, "blue end of the line", c => c.Blue > c.Red + 60);
        // Counting matching pixels down a narrow strip measures the line's thickness there. At 80
        // pixels a unit, 0.15 units is 12 pixels and 0.3 is 24; the limits of 8 and 1.6 times
        // leave room for blended edges and for strips that lie a little inside the ends.
        var startThickness = Pixels.CountWhere(shot, 60, 200, 61, 340, c => c.Red > 180 && c.Green < 100);
        var endThickness = Pixels.CountWhere(shot, 500, 150, 501, 290, c => c.Red < 90 && c.Blue > 180);
        Assert.True(startThickness >= 8 && endThickness > startThickness * 1.6,
            $"the line should widen from 0.15 to 0.3 units ({startThickness} pixels thick near its start, {endThickness} near its end)");
        Pixels.LooksLike(shot, 120, 660, "pink flower", c => c.Red > c.Blue + 20);
        Pixels.LooksLike(shot, 280, 660, "flower tinted blue", c => c.Blue > c.Red + 20);
        // The flowers at x 120 and x 200 are compared twice, once with one of them mirrored and
        // once as they stand. Requiring the mirrored difference to be under half the other also
        // rules out a flower too symmetrical to prove anything, since both differences would then
        // be alike.
        var mirrored = Pixels.Difference(shot, 120, 200, 690, 712, 28, mirror: true);
        var same = Pixels.Difference(shot, 120, 200, 690, 712, 28, mirror: false);
        Assert.True(mirrored * 2 < same, $"the flipped flower should mirror the first one ({mirrored:0} against {same:0} unmirrored)");
        Pixels.LooksLike(shot, 945, 740, "button", c => c.Green > c.Red + 30 && c.Green > c.Blue + 30);
        static bool White(SKColor c) => c.Red > 235 && c.Green > 235 && c.Blue > 235;
        Assert.True(Pixels.CountWhere(shot, 990, 690, 1110, 740, White) > 150, "the button's label should be drawn");
        // The count above proves that something white was drawn; this upper limit proves it has
        // the gaps of letters, since solid boxes in place of glyphs would fill nearly all of their
        // box.
        var share = Pixels.ShareOfBox(shot, 990, 690, 1110, 740, White);
        Assert.True(share < 0.6, $"the label's letters should be letters, not filled boxes ({share:P0} of their box is white)");
    }

    [XvfbFact]
    public void Equal_sorting_keys_keep_their_order_and_every_kind_of_renderer_draws()
    {
        using var shot = shots.Shoot("order.png", "--scene", "Showcase", "--frames", "2");
        // The three probes step right across overlapping tiles: red alone at 656, blue over red at
        // 704, green over blue at 752. Were equal keys reordered, 704 would show red.
        Pixels.LooksLike(shot, 656, 120, "red tile alone", c => c.Red > 200 && c.Blue < 90);
        Pixels.LooksLike(shot, 704, 120, "blue tile over the red one (same keys, later)", c => c.Blue > c.Red + 100);
        Pixels.LooksLike(shot, 752, 120, "sprite-mesh part over the blue tile (higher order)", c => c.Green > c.Red + 60 && c.Green > c.Blue + 60);
        Pixels.LooksLike(shot, 105, 45, "filled part of the bar", c => c.Green > c.Red + 40 && c.Green > c.Blue + 60);
        Pixels.LooksLike(shot, 255, 45, "empty part of the bar", c => c.Red > 200 && c.Red > c.Green && c.Green > c.Blue);
        Pixels.LooksLike(shot, 1105, 70, "raw image", c => c.Blue > c.Red + 60);
    }

    [XvfbFact]
    public void Overlays_cover_the_world_and_the_ui_and_the_lowest_depth_is_on_top()
    {
        // ShowcaseWith puts this text directly before the scene's first object, so the trailing
        // comma is needed to keep the JSON valid.
        var content = shots.ShowcaseWith("""
            { "name": "Dim", "components": [ { "type": "ScreenOverlay", "color": "#00000080", "depth": 5 } ] },
            { "name": "Blush", "components": [ { "type": "ScreenOverlay", "color": "#FF000080", "depth": 0 } ] },
            """);
        using var plain = shots.Shoot("plain.png", "--scene", "Showcase", "--frames", "2");
        using var covered = shots.Shoot("covered.png", "--scene", "Showcase", "--frames", "2", "--content", content);
        foreach (var (x, y) in new[] { (600, 40), (720, 640), (945, 740) })
        {
            // Dim (drawn first) halves the picture, then Blush mixes half red over that.
            var c = plain.GetPixel(x, y);
            // A red of 200 becomes 100 under Dim and 100 / 2 + 128 = 178 under Blush, which is 200
            // / 4 + 128; a green of 200 ends at 50. In the opposite order red would be about 114,
            // far outside the tolerance of 8 that allows for rounding.
            var expected = new SKColor((byte)(c.Red / 4 + 128), (byte)(c.Green / 4), (byte)(c.Blue / 4));
            var got = covered.GetPixel(x, y);
            Assert.True(Math.Abs(got.Red - expected.Red) <= 8 && Math.Abs(got.Green - expected.Green) <= 8 && Math.Abs(got.Blue - expected.Blue) <= 8,
                $"pixel ({x}, {y}) should be {expected} under the overlays, but is {got}");
        }
    }

    [XvfbFact]
    public void A_textured_overlay_is_stretched_over_the_window_tinted_and_clear_where_its_picture_is()
    {
        var content = shots.ShowcaseWith("""
            { "name": "Cover", "components": [ { "type": "ScreenOverlay", "texture": "art/ui/home.svg", "color": "#FFFF00" } ] },
            """);
        using var plain = shots.Shoot("plain.png", "--scene", "Showcase", "--frames", "2");
        using var covered = shots.Shoot("covered.png", "--scene", "Showcase", "--frames", "2", "--content", content);
        // The 120 x 120 picture spans 1200 x 800: its point (x, y) is at pixel (10 x, 6.67 y).
        Pixels.LooksLike(covered, 600, 400, "the house, white tinted yellow", c => c.Red > 230 && c.Green > 230 && c.Blue < 30);
        // Pixel (600, 520) is picture point (60, 78). The tint multiplies the channels, so yellow
        // keeps red and green and takes blue to zero, which is why the three probes all ask for a
        // blue below 30.
        Pixels.LooksLike(covered, 600, 520, "the door, coral tinted yellow", c => c.Red > 220 && c.Green is > 100 and < 150 && c.Blue < 30);
        Pixels.LooksLike(covered, 150, 387, "the blue face, tinted yellow", c => c.Green > 120 && c.Blue < 30);
        // The picture is clear in its corners, so the pixels there must equal the plain run
        // exactly, with no tolerance.
        foreach (var (x, y) in new[] { (5, 5), (1195, 795) })
            Assert.Equal(plain.GetPixel(x, y), covered.GetPixel(x, y));
    }

    [XvfbFact]
    public void A_raw_image_waiting_for_its_texture_is_a_plain_rectangle_of_its_colour()
    {
        // Anchored to the bottom left corner at (30, 30) and 60 units wide and high, the tile
        // covers x 30 to 90 and, counted from the top of the 800 pixel window, y 710 to 770.
        var content = shots.ShowcaseWith("""
            { "name": "TileCanvas", "components": [ { "type": "Canvas" } ],
              "children": [ { "name": "Tile", "components": [
                { "type": "RectTransformer", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0],
                  "anchoredPosition": [30, 30], "sizeDelta": [60, 60] },
                { "type": "RawImage", "color": "#FF00FF" } ] } ] },
            """);
        using var shot = shots.Shoot("tile.png", "--scene", "Showcase", "--frames", "2", "--content", content);
        static bool Magenta(SKColor c) => c.Red > 230 && c.Blue > 230 && c.Green < 30;
        Pixels.LooksLike(shot, 60, 740, "untextured raw image", Magenta);
        Pixels.LooksLike(shot, 100, 740, "meadow beside it", c => !Magenta(c));
        // The searched area reaches 10 pixels past the tile on each side, so an exact 3600 shows
        // that it is neither larger nor smaller and has no blended edge.
        Assert.Equal(60 * 60, Pixels.CountWhere(shot, 20, 700, 100, 780, Magenta));
    }

    [XvfbFact]
    public void Without_a_system_font_the_label_is_drawn_in_the_built_in_font()
    {
        var noFonts = Path.Combine(shots.Folder, "no-fonts.conf");
        // A fontconfig file that lists no font folders leaves the run without system fonts. The
        // cache folder it names lies in the test's own folder, so it goes when the test is
        // disposed.
        File.WriteAllText(noFonts, $"""<?xml version="1.0"?><fontconfig><cachedir>{shots.Folder}/fc</cachedir></fontconfig>""");
        using var system = shots.Shoot("system-font.png", "--scene", "Showcase", "--frames", "2");
        using var builtIn = shots.ShootWith(new Dictionary<string, string> { ["FONTCONFIG_FILE"] = noFonts }, true, "built-in-font.png",
            "--scene", "Showcase", "--frames", "2");
        static bool White(SKColor c) => c.Red > 235 && c.Green > 235 && c.Blue > 235;
        Assert.True(Pixels.CountWhere(builtIn, 990, 690, 1110, 740, White) > 150, "the label should be drawn in the built-in font");
        var share = Pixels.ShareOfBox(builtIn, 990, 690, 1110, 740, White);
        Assert.True(share < 0.6, $"the letters should be letters, not filled boxes ({share:P0} of their box is white)");
        // Counts the pixels that are white in one run and not in the other. If both runs had used
        // the same font, the label would match and the count would stay near zero, so this shows
        // that the environment variable took effect.
        var differing = 0;
        for (var y = 690; y < 740; y++)
            for (var x = 990; x < 1110; x++)
                if (White(system.GetPixel(x, y)) != White(builtIn.GetPixel(x, y))) differing++;
        Assert.True(differing > 100, $"the built-in letters should differ from the system font's ({differing} pixels differ)");
    }
}
