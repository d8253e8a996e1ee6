/*
 * Plays the real menu scene with a simulated connection and checks when banners, interstitials and
 * rewarded videos may appear, how they close and what they report. Each test builds its own
 * MenuStage, changing network settings through setUp where needed, then waits out the splash,
 * which also gives the first loads time to end. Ads are requested through the static
 * MallowAdHandler or AdCalls.instance, and the results are read from the scene's objects, the
 * callbacks and the log. The first network's fill setting decides which of the two networks
 * serves: at 0 the second one takes over.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Shell;

/// <summary>The menu's own house ads, served by the two local networks, and the rules a children's game holds them to.</summary>
public sealed class HouseAdsTests
{
    private static List<HouseBannerView> ShownBanners(MenuStage stage)
    {
        var views = new List<HouseBannerView>();
        stage.Engine.FindAllOfType(views);
        // Loaded banners can be present but hidden, so the search alone is not enough;
        // ActiveInHierarchy also leaves out a banner whose parent is switched off.
        return views.Where(v => v.SceneObject.ActiveInHierarchy).ToList();
    }

    private static HouseAdScreen Screen(MenuStage stage, string name) => stage.Find("AdCalls/AdCanvas/" + name).GetComponent<HouseAdScreen>()!;

    [Fact]
    public void Online_the_banner_comes_up_at_the_bottom_marked_as_an_ad_and_the_big_banner_waits_hidden()
    {
        using var stage = new MenuStage(online: true).AfterSplash();

        var banner = Assert.Single(ShownBanners(stage));
        Assert.Equal((NimboAdSize.Banner, AdPosition.Bottom), (banner.Size, banner.Position));
        Assert.Equal("Ad", banner.SceneObject.GetComponentInChildren<Text>()!.Value);
        // The big banner is already loaded here, though the Single above proves that it is not on
        // the screen.
        Assert.True(AdCalls.instance!.IsBigBannerLoaded);

        MallowAdHandler.showMREC();
        var big = Assert.Single(ShownBanners(stage), b => b.Size == NimboAdSize.MediumRectangle);
        Assert.Equal(AdPosition.BottomLeft, big.Position);
        Assert.Equal(new System.Numerics.Vector2(0, 0), big.GetComponent<RectTransformer>()!.ScreenRect.Min);

        MallowAdHandler.hideMREC();
        MallowAdHandler.hideBanner();
        // Hiding a banner that has already been hidden must neither throw nor bring it back.
        MallowAdHandler.hideBanner();
        stage.Frames(1);
        Assert.Empty(ShownBanners(stage));
    }

    // Where the banner's rectangle sits on the 1200 x 800 screen: its left, bottom, right and top edges.
    [Theory]
    [InlineData(AdPosition.Top, AdSizes.Banner, 360, 725, 840, 800)]
    [InlineData(AdPosition.Bottom, AdSizes.Banner, 360, 0, 840, 75)]
    [InlineData(AdPosition.TopLeft, AdSizes.Banner, 0, 725, 480, 800)]
    [InlineData(AdPosition.TopRight, AdSizes.Banner, 720, 725, 1200, 800)]
    [InlineData(AdPosition.BottomLeft, AdSizes.Banner, 0, 0, 480, 75)]
    [InlineData(AdPosition.BottomRight, AdSizes.Banner, 720, 0, 1200, 75)]
    [InlineData(AdPosition.Center, AdSizes.Banner, 360, 362.5f, 840, 437.5f)]
    [InlineData(AdPosition.Top, AdSizes.SmartBanner, 0, 725, 1200, 800)]
    [InlineData(AdPosition.Bottom, AdSizes.SmartBanner, 0, 0, 1200, 75)]
    [InlineData(AdPosition.TopLeft, AdSizes.SmartBanner, 0, 725, 1200, 800)]
    [InlineData(AdPosition.BottomRight, AdSizes.SmartBanner, 0, 0, 1200, 75)]
    [InlineData(AdPosition.Center, AdSizes.SmartBanner, 0, 362.5f, 1200, 437.5f)]
    public void A_banner_sits_at_its_position_in_its_size(AdPosition position, AdSizes size, float left, float bottom, float right, float top)
    {
        // The position and size are set in setUp because the banner is made during the splash
        // wait; changed later, they would come after it was placed. On this screen a plain banner
        // is 480 x 75, so a centred one starts at (1200 - 480) / 2 = 360 and a top one at 800 - 75
        // = 725. A smart banner takes the full 1200 width, so left and right make no difference to
        // it.
        using var stage = new MenuStage(online: true, setUp: s =>
        {
            AdCalls.instance!._bannerPosition1 = position;
            AdCalls.instance._bannerType = size;
        }).AfterSplash();

        var banner = Assert.Single(ShownBanners(stage));
        // Called for its side effect: it makes this frame's layout, without which ScreenRect could
        // be read before the banner is placed.
        stage.Engine.UI.Raycast(default);
        var rect = banner.GetComponent<RectTransformer>()!.ScreenRect;
        Assert.Equal((left, bottom, right, top), (rect.X, rect.Y, rect.XMax, rect.YMax));
    }

    [Fact]
    public void Offline_nothing_loads_and_a_rewarded_request_fails()
    {
        using var stage = new MenuStage(online: false).AfterSplash();
        var outcomes = new List<string>();

        // A rewarded video needs a tap before it, so this one makes sure the failure comes from
        // being offline and not from a missing tap.
        stage.TapOn("Canvas/Title");
        AdCalls.instance!.ShowRewardedAd(() => outcomes.Add("success"), () => outcomes.Add("fail"));

        Assert.Empty(ShownBanners(stage));
        Assert.False(stage.Vanta.IsInitialized);
        Assert.Equal(["fail"], outcomes);
    }

    [Fact]
    public void No_interstitial_in_the_first_pass_then_a_minute_between_them_and_the_close_button_within_five_seconds()
    {
        // The network asks for a 9 second delay, more than the rules allow, so the checks below
        // prove that the wait is cut to five seconds.
        using var stage = new MenuStage(online: true, setUp: s => s.Nimbo.closeButtonDelay = 9f).AfterSplash();
        var screen = Screen(stage, "Interstitial");

        // The first request after launch is used up by being declined; the next one may open.
        MallowAdHandler.showSuccessInterstitial();
        Assert.False(screen.IsOpen);
        Assert.True(stage.Log.Contains("House ads: interstitial declined: the first pass after launch has no interstitial"));

        MallowAdHandler.showSuccessInterstitial();
        Assert.True(screen.IsOpen);
        var close = stage.Find("AdCalls/AdCanvas/Interstitial/Close");
        // The two waits straddle the limit: hidden at 4.9 s, shown at 5.1 s.
        stage.Wait(4.9f);
        Assert.False(close.ActiveSelf);
        stage.Wait(0.2f);
        Assert.True(close.ActiveSelf);
        stage.TapOn("AdCalls/AdCanvas/Interstitial/Close");
        Assert.False(screen.IsOpen);
        Assert.True(stage.Log.Contains("Interstitial ad1 full screen content closed."));

        stage.Wait(30f);
        MallowAdHandler.showSuccessInterstitial();
        Assert.False(screen.IsOpen);
        // The minute runs from the opening, not the closing: 4.9 + 0.2 + 30 gives about 35 s. The
        // next 30 s bring it to about 65 s, past the 60 needed.
        Assert.Contains(stage.Log.Lines, l => l.Text.StartsWith("House ads: interstitial declined: 35 s since the last interstitial, 60 s needed"));

        stage.Wait(30f);
        MallowAdHandler.showSuccessInterstitial();
        Assert.True(screen.IsOpen);
    }

    [Fact]
    public void The_play_behind_an_open_interstitial_cannot_be_touched()
    {
        using var stage = new MenuStage(online: true).AfterSplash();
        // The first call is declined as the first pass after launch, and the second opens the
        // interstitial.
        MallowAdHandler.showPauseInterstitial();
        MallowAdHandler.showPauseInterstitial();

        stage.TapOn("Canvas/Play");

        // A tap that got through to Play would have moved the game to LoadingScreen, as it does in
        // the menu's own tests.
        Assert.Equal("MainMenu", stage.Engine.ActiveScene.Name);
    }

    [Theory]
    [InlineData(true, "fail")]   // the first network's video, skipped
    [InlineData(false, "fail")]  // the second network's video, skipped
    public void A_rewarded_video_can_always_be_skipped_and_a_skipped_one_gives_no_reward(bool firstNetwork, string outcome)
    {
        // A fill of 1 lets the first network serve its video; a fill of 0 leaves it empty, so the
        // second network's video is shown.
        using var stage = new MenuStage(online: true, setUp: s => s.Nimbo.fill = firstNetwork ? 1f : 0f).AfterSplash();
        var outcomes = new List<string>();

        // The title does nothing of interest here; the tap is what lets the rewarded request
        // through.
        stage.TapOn("Canvas/Title");
        AdCalls.instance!.ShowRewardedAd(() => outcomes.Add("success"), () => outcomes.Add("fail"));
        Assert.True(Screen(stage, "Video").IsOpen);
        Assert.True(stage.Find("AdCalls/AdCanvas/Video/Skip").ActiveSelf);
        stage.TapOn("AdCalls/AdCanvas/Video/Skip");

        Assert.Equal([outcome], outcomes);
        Assert.False(Screen(stage, "Video").IsOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_watched_to_the_end_gives_its_reward_once(bool firstNetwork)
    {
        using var stage = new MenuStage(online: true, setUp: s => s.Nimbo.fill = firstNetwork ? 1f : 0f).AfterSplash();
        var outcomes = new List<string>();

        stage.TapOn("Canvas/Title");
        AdCalls.instance!.ShowRewardedAd(() => outcomes.Add("success"), () => outcomes.Add("fail"));
        var bar = stage.Find("AdCalls/AdCanvas/Video/Bar/Fill").GetComponent<Image>()!;
        // About half the bar after 4 s means a video of about 8 s, so the further 4.5 s run past
        // its end and the screen closes without a tap.
        stage.Wait(4f);
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        stage.Wait(4.5f);

        // Comparing the whole list catches a reward given twice as well as a fail reported after
        // the success.
        Assert.Equal(["success"], outcomes);
        Assert.False(Screen(stage, "Video").IsOpen);
    }

    [Fact]
    public void A_rewarded_video_not_asked_for_by_a_tap_is_not_shown_and_its_request_fails()
    {
        using var stage = new MenuStage(online: true).AfterSplash();
        var outcomes = new List<string>();

        // Nothing has been tapped since the stage was built, as AfterSplash just waits. The
        // request must still answer through its fail callback, or the caller would be left
        // waiting.
        AdCalls.instance!.ShowRewardedAd(() => outcomes.Add("success"), () => outcomes.Add("fail"));

        Assert.False(Screen(stage, "Video").IsOpen);
        Assert.Equal(["fail"], outcomes);
        Assert.True(stage.Log.Contains("House ads: rewarded video declined: it was not asked for by a tap"));
    }

    [Fact]
    public void With_no_fill_on_the_first_network_the_second_networks_interstitial_covers_the_screen()
    {
        using var stage = new MenuStage(online: true, setUp: s => s.Nimbo.fill = 0f).AfterSplash();

        MallowAdHandler.showSuccessInterstitial(); // the first pass: declined
        MallowAdHandler.showSuccessInterstitial();

        Assert.True(Screen(stage, "Interstitial").IsOpen);
        // This line in the log comes from the second network and tells its interstitial from the
        // first one's, as both use the same screen object.
        Assert.True(stage.Log.Contains("VantaAds OnVantaAdsShowStart"));
        stage.Wait(3.1f);
        stage.TapOn("AdCalls/AdCanvas/Interstitial/Close");
        Assert.True(stage.Log.Contains("Vanta Int completed"));
    }

    [Fact]
    public void Ads_are_child_directed_until_a_grown_up_switches_personalised_ads_on_behind_the_gate()
    {
        using var stage = new MenuStage(online: true).AfterSplash();
        Assert.False(stage.Vanta.Consent);
        var label = stage.Find("Canvas/Policy/Panel/Consent/Label").GetComponent<Text>()!;

        stage.TapOn("Canvas/Privacybtn").TapOn("Canvas/Policy/Panel/Consent");
        // Tapping the switch just opens the gate; consent stays off until the gate is passed.
        Assert.False(stage.Vanta.Consent);
        Assert.True(stage.Gate.IsOpen);
        stage.PassGate();

        Assert.True(stage.Vanta.Consent);
        Assert.Equal("Personalised ads: on", label.Value);
        Assert.True(GameManager.Instance.personalisedAds);
    }

    [Fact]
    public void The_fill_of_a_seeded_network_repeats_run_after_run()
    {
        // Builds a whole new stage for each call, so the two runs share no network or log, and
        // returns the log lines to compare.
        string Run()
        {
            using var stage = new MenuStage(online: true, setUp: s => s.Nimbo.fill = 0.5f).AfterSplash();
            // The filter is a plain substring, so it also keeps words such as "loaded", which the
            // checks below rely on.
            return string.Join("\n", stage.Log.Lines.Where(l => l.Text.Contains("ad")).Select(l => l.Text));
        }

        var first = Run();
        // Both outcomes must occur at half fill; if the network always filled or never did, equal
        // runs would prove nothing about the seed.
        Assert.Contains("no fill", first);
        Assert.Contains("loaded with response", first);
        Assert.Equal(first, Run());
    }
}
