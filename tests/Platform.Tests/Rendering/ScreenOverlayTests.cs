/*
 * Checks what the engine reports about its screen overlays: their order by depth, the absence of
 * disabled ones, and the texture and tint each one carries. Each test builds its own engine and
 * reads the overlays through GetOverlays, which fills a list passed in by the caller.
 */
namespace Tumbletown.Platform.Tests.Rendering;

public class ScreenOverlayTests
{
    [Fact]
    public void Lower_depth_draws_last_and_equal_depths_keep_their_order()
    {
        var engine = RenderFixture.NewEngine();
        var fader = engine.ActiveScene.CreateObject("Fader").AddComponent<ScreenOverlay>();
        fader.Depth = -1000;
        var flash = engine.ActiveScene.CreateObject("Flash").AddComponent<ScreenOverlay>();
        var hint = engine.ActiveScene.CreateObject("Hint").AddComponent<ScreenOverlay>();
        var list = new List<ScreenOverlay>();

        engine.Rendering.GetOverlays(list);
        Assert.Equal(["Flash", "Hint", "Fader"], list.ConvertAll(o => o.Name));

        flash.Enabled = false;
        hint.Depth = -2000;
        // The list still holds three entries from the first call, so the two names expected below
        // also show that old entries are cleared. Fader at -1000 now comes before Hint at -2000.
        engine.Rendering.GetOverlays(list);
        Assert.Equal(["Fader", "Hint"], list.ConvertAll(o => o.Name));
    }

    [Fact]
    public void A_cover_keeps_its_tint_and_texture_for_the_window()
    {
        var engine = RenderFixture.NewEngine();
        var cover = new Texture2D(2, 2);
        cover.Fill(Color.Black);
        var fader = engine.ActiveScene.CreateObject("Fader").AddComponent<ScreenOverlay>();
        fader.Texture = cover;
        fader.Color = new Color(1, 1, 1, 0);

        var list = new List<ScreenOverlay>();
        engine.Rendering.GetOverlays(list);

        Assert.Same(cover, Assert.Single(list).Texture);
        Assert.Equal(0, list[0].Color.A);
        Assert.Equal(Color.Black, cover.GetPixel(1, 1));
        // The single Fill gives version 1; listing the overlay and reading a pixel must not raise
        // it.
        Assert.Equal(1, cover.Version);
    }
}
