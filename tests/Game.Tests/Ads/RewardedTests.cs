/*
 * Checks that a request for a rewarded video runs exactly one of its success and fail actions,
 * whichever of two ad networks serves it. Each test gets its own AdStage, decides what the first
 * network (Nimbo) has loaded and whether the second (Vanta) is initialized, and then asks for the
 * video. The ending is reported by hand: through the fake video for Nimbo, or through the
 * OnVantaAds callbacks for Vanta. Results are read back from the stage's outcomes, its log and the
 * recorded loads.
 */
namespace Tumbletown.Game.Tests.Ads;

public sealed class RewardedTests : IDisposable
{
    private readonly AdStage stage = new AdStage().Started();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// StaleFirstNetwork is a video that did load but can no longer be shown when the request
    /// comes.
    /// </summary>
    public enum Source { FirstNetwork, SecondNetwork, Nothing, StaleFirstNetwork }

    public enum Ending { Completed, Skipped, ShowFailed, Exception }

    [Theory]
    [InlineData(Source.FirstNetwork, Ending.Completed, "success")]
    [InlineData(Source.FirstNetwork, Ending.Skipped, "fail")]
    [InlineData(Source.FirstNetwork, Ending.Exception, "fail")]
    [InlineData(Source.SecondNetwork, Ending.Completed, "success")]
    [InlineData(Source.SecondNetwork, Ending.Skipped, "fail")]
    [InlineData(Source.SecondNetwork, Ending.ShowFailed, "fail")]
    [InlineData(Source.Nothing, Ending.Completed, "fail")]
    [InlineData(Source.StaleFirstNetwork, Ending.Completed, "fail")]
    public void Every_rewarded_request_ends_in_exactly_one_of_its_two_actions(Source source, Ending ending, string outcome)
    {
        // Stays null when the first network has nothing, and Finish uses that to choose which
        // network reports the ending.
        FakeFullScreenAd? video = null;
        if (source is Source.FirstNetwork or Source.StaleFirstNetwork) video = stage.Nimbo.FillRewarded();
        else stage.Nimbo.FailRewarded("no fill");
        // Only these rows get a second network to fall back on; with Nothing and StaleFirstNetwork
        // it is left alone, so "fail" is the one outcome possible.
        if (source == Source.SecondNetwork) stage.Vanta!.IsInitialized = true;
        if (source == Source.StaleFirstNetwork) video!.Showable = false;
        if (video is not null) video.ThrowsOnShow = ending == Ending.Exception;

        stage.ShowRewarded();
        Finish(video, ending);
        Finish(video, ending); // a second report of the same ending changes nothing

        // Comparing the whole list checks the choice and the count together: a second "fail", or a
        // "success" after it, would make the list longer and fail the test.
        Assert.Equal([outcome], stage.Outcomes);
    }

    [Fact]
    public void A_watched_first_network_video_gives_the_reward_and_loads_the_next_video_when_it_closes()
    {
        var video = stage.Nimbo.FillRewarded();
        stage.ShowRewarded();
        Assert.True(stage.Log.Contains("Nimbo Can Show Rewarded true"));

        // The reward comes before the close, as in a fully watched video; Finish reports a skipped
        // one by closing without it. Outcomes are read only after the close, so the test does not
        // fix which of the two steps runs the action.
        video.GrantReward();
        Assert.True(stage.Log.Contains("Rewarded Ad Reward Given"));
        video.Close();

        Assert.Equal(["success"], stage.Outcomes);
        Assert.True(video.Destroyed);
        Assert.Single(stage.Nimbo.RewardedLoads);
        Assert.True(stage.Log.Contains("Rewarded ad full screen content closed."));
    }

    [Fact]
    public void With_nothing_loaded_and_no_second_network_the_fail_action_runs_once_and_a_new_load_starts()
    {
        stage.Nimbo.FailRewarded("offline");
        Assert.False(stage.Ads.IsRewardedAdLoaded);

        stage.ShowRewarded();

        Assert.Equal(["fail"], stage.Outcomes);
        Assert.Single(stage.Nimbo.RewardedLoads);
        Assert.True(stage.Log.Contains("Inside Vanta Rewarded Failed"));
    }

    [Fact]
    public void The_second_network_reloads_only_the_placement_it_completed()
    {
        stage.Vanta!.IsInitialized = true;
        // Emptied so that the exact lists below hold only the loads that the completions ask for.
        stage.Vanta.Loads.Clear();

        stage.Ads.OnVantaAdsShowComplete("Interstitial_Android", VantaAdsShowCompletionState.Completed);
        Assert.Equal(["Interstitial_Android"], stage.Vanta.Loads);
        Assert.True(stage.Log.Contains("Vanta Int completed"));

        stage.Nimbo.FailRewarded("no fill");
        stage.ShowRewarded();
        stage.Ads.OnVantaAdsShowComplete("Rewarded_Android", VantaAdsShowCompletionState.Completed);
        // The whole list is compared, so a completed rewarded video that also reloaded the
        // interstitial would show up as a third entry.
        Assert.Equal(["Interstitial_Android", "Rewarded_Android"], stage.Vanta.Loads);
        Assert.Equal(2, stage.Log.Count("VantaAds OnVantaAdsShowComplete"));
    }

    [Fact]
    public void A_new_request_while_one_still_waits_fails_the_waiting_one_first()
    {
        stage.Vanta!.IsInitialized = true;
        stage.Nimbo.FailRewarded("no fill");
        var outcomes = new List<string>();

        // No callback has come from the second network yet, so this request is still waiting when
        // the next one arrives.
        stage.Ads.ShowRewardedAd(() => outcomes.Add("first success"), () => outcomes.Add("first fail"));
        stage.Ads.ShowRewardedAd(() => outcomes.Add("second success"), () => outcomes.Add("second fail"));
        // One completion serves the second request only. The shared list also records the order:
        // the first request has to fail before the second succeeds.
        stage.Ads.OnVantaAdsShowComplete("Rewarded_Android", VantaAdsShowCompletionState.Completed);

        Assert.Equal(["first fail", "second success"], outcomes);
    }

    private void Finish(FakeFullScreenAd? video, Ending ending)
    {
        if (video is not null)
        {
            if (ending == Ending.Completed) video.GrantReward();
            video.Close();
            return;
        }
        // With no video and no initialized second network nothing was shown, so there is no ending
        // to report; the Nothing row relies on the request itself having failed.
        if (stage.Vanta is not { IsInitialized: true }) return;
        switch (ending)
        {
            case Ending.ShowFailed: stage.Ads.OnVantaAdsShowFailure("Rewarded_Android", "not loaded"); break;
            case Ending.Skipped: stage.Ads.OnVantaAdsShowComplete("Rewarded_Android", VantaAdsShowCompletionState.Skipped); break;
            default: stage.Ads.OnVantaAdsShowComplete("Rewarded_Android", VantaAdsShowCompletionState.Completed); break;
        }
    }
}
