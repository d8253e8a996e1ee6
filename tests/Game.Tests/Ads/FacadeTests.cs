/*
 * Drives the static MallowAdHandler calls and checks what reaches the two fake networks. xUnit
 * creates a fresh instance, and with it a fresh stage, for each test and disposes it afterwards. A
 * test either calls initializeSDK itself or lets stage.Started() bring the layer up, which has to
 * happen before any interstitial can be filled.
 */
namespace Tumbletown.Game.Tests.Ads;

public sealed class FacadeTests : IDisposable
{
    private readonly AdStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_ad_layer_starts_once_a_run_with_the_consent_handed_to_the_second_network()
    {
        MallowAdHandler.initializeSDK(false);
        // The opposite consent makes a repeated start visible: a second pass would add another
        // metadata entry and raise both counts, and the entry kept must still hold false.
        MallowAdHandler.initializeSDK(true);

        var gdpr = Assert.Single(stage.Vanta!.MetaData);
        Assert.Equal("gdpr", gdpr.Category);
        Assert.Equal(false, gdpr.Entries["consent"]);
        Assert.Equal(1, stage.Nimbo.Initializations);
        Assert.Single(stage.Vanta.Initializations);
        Assert.True(GameConstants.firstTimeCheck);
    }

    [Fact]
    public void A_changed_consent_is_handed_on_without_starting_anything_again()
    {
        MallowAdHandler.initializeSDK(false);

        MallowAdHandler.updateConsent(true);

        Assert.Equal([false, true], stage.Vanta!.MetaData.Select(m => m.Entries["consent"]));
        Assert.Equal(1, stage.Nimbo.Initializations);
    }

    [Fact]
    public void Every_named_interstitial_moment_asks_the_same_cascade()
    {
        stage.Started();
        var ads = new[] { stage.Nimbo.FillInterstitial("int1"), stage.Nimbo.FillInterstitial("int2"), stage.Nimbo.FillInterstitial("int3") };
        Action[] moments = [MallowAdHandler.showPauseInterstitial, MallowAdHandler.showSuccessInterstitial, MallowAdHandler.showPlayButtonInterstitial];

        for (var i = 0; i < moments.Length; i++)
        {
            moments[i]();
            Assert.Equal(1, ads[i].Shows);
            // Taking this ad out of play pushes the next moment to the next slot, so the pairing
            // follows call order, not the kind of moment.
            ads[i].Showable = false;
        }
    }

    [Fact]
    public void Without_an_ad_controller_the_facade_does_nothing()
    {
        // The test framework disposes the stage again after the test, so AdStage.Dispose has to
        // tolerate a second call.
        stage.Dispose();
        Assert.Null(AdCalls.instance);

        // Passing means only that none of these calls throws.
        MallowAdHandler.showBanner();
        MallowAdHandler.showExitInterstitial();
        MallowAdHandler.showFailureInterstitial();
        MallowAdHandler.hideMREC();
        MallowAdHandler.loadRewaredVideo();
        MallowAdHandler.showRewardedVideo();
    }
}
