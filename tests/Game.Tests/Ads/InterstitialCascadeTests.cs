/*
 * Checks the order in which the ad controller tries its three interstitial slots and when it turns
 * to the second network. The stage is already started for each test, so a load for int1, int2 and
 * int3 is waiting to be filled or failed. Tests settle those loads, call showInterstitial, then
 * read the show counts, the waiting loads and the log.
 */
namespace Tumbletown.Game.Tests.Ads;

public sealed class InterstitialCascadeTests : IDisposable
{
    private readonly AdStage stage = new AdStage().Started();

    public void Dispose() => stage.Dispose();

    // Each slot: L loaded and showable, N loaded but not showable, E empty (its load failed).
    [Theory]
    [InlineData("L", "L", "L", false, "1")]
    [InlineData("E", "L", "L", false, "2")]
    [InlineData("E", "E", "L", false, "3")]
    [InlineData("N", "N", "L", false, "3")]
    [InlineData("N", "E", "E", true, "vanta")]
    [InlineData("E", "E", "E", true, "vanta")]
    [InlineData("E", "E", "E", false, "none")]
    public void The_first_showable_slot_is_shown_and_with_none_the_second_network_takes_over(
        string slot1, string slot2, string slot3, bool vantaReady, string shown)
    {
        // Settling all three loads empties the waiting list, so any load counted later was asked
        // for by showInterstitial.
        var ads = new[] { Fill("int1", slot1), Fill("int2", slot2), Fill("int3", slot3) };
        stage.Vanta!.IsInitialized = vantaReady;
        // Drops the lines written during setup, such as those of failed loads, so the log checks
        // see only this show.
        stage.Log.Clear();

        stage.Ads.showInterstitial();

        // Slots count from 0 here and from 1 in the data: for "E", "L", "L" with shown "2", only
        // index 1 expects one show, and the null ad of the empty slot counts as 0.
        for (var slot = 0; slot < 3; slot++)
            Assert.Equal(shown == (slot + 1).ToString() ? 1 : 0, ads[slot]?.Shows ?? 0);
        var fellThrough = shown is "vanta" or "none";
        Assert.Equal(shown == "vanta" ? ["Interstitial_Android"] : [], stage.Vanta.Shows);
        Assert.Equal(shown == "none", stage.Log.Contains("No Interstital was Loaded"));
        // A second network that is not ready gets a load request instead of a show, so the
        // placement appears in either Shows or Loads, not both.
        Assert.Equal(shown == "none" ? ["Interstitial_Android"] : [], stage.Vanta.Loads);
        Assert.Equal(fellThrough, stage.Log.Contains("Nimbo not Loaded"));
        foreach (var unit in new[] { "int1", "int2", "int3" })
            Assert.Equal(fellThrough ? 1 : 0, stage.Nimbo.WaitingLoads(unit)); // asked again only when nothing was shown
        // Falling through also discards ads that were loaded but not showable: in the "N", "E",
        // "E" case the ad of slot 1 must be destroyed before its replacement arrives.
        if (fellThrough) Assert.All(ads, ad => Assert.True(ad is null || ad.Destroyed));
    }

    [Fact]
    public void A_closed_interstitial_reloads_only_its_own_slot_and_the_next_show_takes_the_next_slot()
    {
        var first = stage.Nimbo.FillInterstitial("int1");
        var second = stage.Nimbo.FillInterstitial("int2");
        stage.Nimbo.FillInterstitial("int3");
        stage.Ads.showInterstitial();
        Assert.Equal(1, first.Shows);

        first.Showable = false; // shown once, an ad cannot be shown again
        first.Close();
        Assert.True(stage.Log.Contains("Interstitial ad1 full screen content closed."));
        Assert.True(first.Destroyed);
        Assert.Equal(1, stage.Nimbo.WaitingLoads("int1"));
        Assert.Equal(0, stage.Nimbo.WaitingLoads("int2") + stage.Nimbo.WaitingLoads("int3"));

        stage.Ads.showInterstitial();
        Assert.Equal(1, second.Shows);
        // Refilled before the third show, so slots 1 and 3 both hold an ad and the order between
        // them is put to the test.
        stage.Nimbo.FillInterstitial("int1");
        second.Close();
        stage.Ads.showInterstitial();
        // This one load comes from closing the second ad. Had the third show found no slot to use,
        // it would have asked for int2 again and made it two.
        Assert.Equal(1, stage.Nimbo.WaitingLoads("int2")); // slot 1 is back and shows before slot 3
    }

    [Fact]
    public void A_failed_load_is_an_error_line_with_the_reason_and_leaves_the_slot_empty_without_retrying()
    {
        stage.Nimbo.FailInterstitial("int2", "no fill");

        var line = stage.Log.Lines.Single(l => l.Text.StartsWith("interstitial ad2 failed"));
        Assert.Equal("interstitial ad2 failed to load an ad with error : no fill", line.Text);
        Assert.Equal(Platform.LogLevel.Error, line.Level);
        // Failing the load removed it from the waiting list, so zero means that no new one was
        // requested.
        Assert.Equal(0, stage.Nimbo.WaitingLoads("int2"));
    }

    [Fact]
    public void An_exception_while_showing_is_logged_and_play_goes_on()
    {
        stage.Nimbo.FillInterstitial("int1").ThrowsOnShow = true;

        // An exception that escaped from here would fail the test, so reaching the log check
        // proves it was caught.
        stage.Ads.showInterstitial();

        Assert.True(stage.Log.Contains("the ad view went away"));
    }

    [Fact]
    public void The_second_networks_interstitial_is_shown_by_hand_only_once_it_has_started()
    {
        stage.Ads.showVantaInterstitial();
        Assert.Empty(stage.Vanta!.Shows);

        stage.Vanta.IsInitialized = true;
        stage.Ads.showVantaInterstitial();

        Assert.Equal(["Interstitial_Android"], stage.Vanta.Shows);
        Assert.True(stage.Log.Contains("Showing Vanta Ad: game-7"));
    }

    /// <summary>
    /// Brings one slot into the state its letter asks for; the load for the unit must still be
    /// waiting. Returns null for "E", since a failed load yields no ad.
    /// </summary>
    private FakeFullScreenAd? Fill(string unit, string state)
    {
        if (state == "E")
        {
            stage.Nimbo.FailInterstitial(unit, "no fill");
            return null;
        }
        var ad = stage.Nimbo.FillInterstitial(unit);
        ad.Showable = state == "L";
        return ad;
    }
}
