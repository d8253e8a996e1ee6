using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Ads;

public sealed class AdCallsInstanceTests
{
    [Fact]
    public void Start_up_asks_for_the_rewarded_video_three_interstitials_a_banner_and_the_big_banner_once_the_network_is_ready()
    {
        using var fresh = new AdStage();
        fresh.Ads.initializeSDK();
        Assert.Empty(fresh.Nimbo.InterstitialLoads);

        fresh.Nimbo.ReportInitialized();
        Assert.Empty(fresh.Nimbo.InterstitialLoads); // the follow-up waits for the next frame
        fresh.Play.Frames(1);

        Assert.Single(fresh.Nimbo.RewardedLoads);
        Assert.Equal(["int1", "int2", "int3"], fresh.Nimbo.InterstitialLoads.Select(l => l.Unit));
        Assert.Equal(["banner1", "big"], fresh.Nimbo.Banners.Select(b => b.Unit));
        Assert.Equal(("game-7", false), Assert.Single(fresh.Vanta!.Initializations));
        Assert.Equal(["Loading the rewarded ad.", "Loading the interstitial ad1.", "Loading the interstitial ad2.",
            "Loading the interstitial ad3.", "Banner Ad 1 Req", "Big Banner Ad Req"], fresh.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void The_controller_survives_scene_changes_and_a_later_copy_destroys_itself()
    {
        using var stage = new AdStage();
        var first = stage.Ads;
        Assert.Same(first, AdCalls.instance);
        Assert.Same(stage.Play.Engine.Scenes.Survivors, first.Scene);

        var copy = stage.AddCopy();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, AdCalls.instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void With_test_ads_every_first_network_unit_is_a_published_test_unit_and_the_second_network_runs_in_test_mode()
    {
        using var stage = new AdStage(a => a.TestAds = true);
        stage.Started();

        Assert.All(stage.Nimbo.InterstitialLoads, l => Assert.Equal(NimboTestUnits.Interstitial, l.Unit));
        Assert.All(stage.Nimbo.Banners, b => Assert.Equal(NimboTestUnits.Banner, b.Unit));
        Assert.Equal(NimboTestUnits.Rewarded, stage.Nimbo.RewardedLoads.Single().Unit);
        Assert.True(stage.Vanta!.Initializations.Single().TestMode);
    }

    [Fact]
    public void Without_networks_every_call_does_nothing()
    {
        using var play = new Playground();
        var obj = play.Object("AdCalls", Vector2.Zero);
        var ads = obj.AddComponent<AdCalls>();
        play.Activate(obj);
        play.Frames(1);
        var outcomes = new List<string>();

        ads.initializeSDK();
        ads.ShowBanner();
        ads.RemoveBanner();
        ads.showInterstitial();
        ads.showBigBanner();
        ads.ShowRewardedAd(() => outcomes.Add("success"), () => outcomes.Add("fail"));

        Assert.Equal(["fail"], outcomes);
    }
}
