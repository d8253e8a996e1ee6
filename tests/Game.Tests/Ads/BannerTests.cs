namespace Tumbletown.Game.Tests.Ads;

public sealed class BannerTests : IDisposable
{
    private readonly AdStage stage = new AdStage(a =>
    {
        a._bannerType = AdSizes.SmartBanner;
        a._bannerPosition1 = AdPosition.Bottom;
        a._bannerPosition2 = AdPosition.TopRight;
        a.TwoBanners = true;
    }).Started();

    public void Dispose() => stage.Dispose();

    private FakeBanner Big => stage.Nimbo.Banners.Single(b => b.Unit == "big");

    [Fact]
    public void The_banners_take_their_size_and_position_and_the_big_banner_is_a_rectangle_at_the_bottom_left()
    {
        var banners = stage.Nimbo.Banners;
        Assert.Equal(["banner1", "big", "banner2"], banners.Select(b => b.Unit));
        Assert.Equal((NimboAdSize.SmartBanner, AdPosition.Bottom), (banners[0].Size, banners[0].Position));
        Assert.Equal((NimboAdSize.MediumRectangle, AdPosition.BottomLeft), (Big.Size, Big.Position));
        Assert.Equal((NimboAdSize.SmartBanner, AdPosition.TopRight), (banners[2].Size, banners[2].Position));
        Assert.All(banners, b => Assert.Equal(1, b.Loads));
    }

    [Fact]
    public void The_big_banner_shows_and_hides_only_once_it_has_loaded_and_hides_itself_on_loading()
    {
        stage.Ads.showBigBanner();
        stage.Ads.hideBigBanner();
        Assert.Equal((0, 0), (Big.Shows, Big.Hides));

        Big.ReportLoaded();
        Assert.True(stage.Log.Contains("Big Banner Ad Loaded"));
        Assert.Equal((0, 1), (Big.Shows, Big.Hides));

        MallowAdHandler.showMREC();
        MallowAdHandler.hideMREC();
        Assert.Equal((1, 2), (Big.Shows, Big.Hides));
        Assert.Single(stage.Nimbo.Banners, b => b.Unit == "big"); // loaded once, then only shown and hidden
    }

    [Fact]
    public void Removing_the_banners_destroys_each_once_even_when_asked_twice()
    {
        var first = stage.Nimbo.Banners.Single(b => b.Unit == "banner1");
        var second = stage.Nimbo.Banners.Single(b => b.Unit == "banner2");

        MallowAdHandler.hideBanner();
        MallowAdHandler.hideBanner();

        Assert.Equal((1, 1), (first.Destroys, second.Destroys));
        Assert.Equal(0, Big.Destroys);
        Assert.DoesNotContain(stage.Log.Lines, l => l.Text.Contains("destroyed twice"));
    }

    [Fact]
    public void Showing_the_banners_asks_for_new_views_each_time()
    {
        MallowAdHandler.showBanner();

        Assert.Equal(2, stage.Nimbo.Banners.Count(b => b.Unit == "banner1"));
        Assert.Equal(2, stage.Nimbo.Banners.Count(b => b.Unit == "banner2"));
        Assert.Equal(2, stage.Log.Count("Banner Ad 2 Req"));
    }
}
