using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// How the rest of the game asks for ads: one start of advertising and analytics per run (with the consent
/// for personalised ads handed to the second network), interstitials named after the moment that asks for
/// them, and the banners and the big banner shown and hidden. Every call acts on <see cref="AdCalls.instance"/>,
/// and does nothing without one. The end of the run is an analytics event.
/// </summary>
public static class MallowAdHandler
{
    /// <summary>Starts the ad networks and analytics, the first time in a run; later calls return at once.</summary>
    public static void initializeSDK(bool consent)
    {
        if (GameConstants.firstTimeCheck) return;
        GameConstants.firstTimeCheck = true;
        AdCalls.instance?.Vanta?.SetMetaData(ConsentMetaData(consent));
        AdCalls.instance?.initializeSDK();
        Analytics.initialize(consent);
    }

    /// <summary>
    /// Hands a new consent to the second network (a grown-up changed it behind the parental gate). The
    /// first network is never asked for personalised ads.
    /// </summary>
    public static void updateConsent(bool consent) => AdCalls.instance?.Vanta?.SetMetaData(ConsentMetaData(consent));

    public static void showBanner() => AdCalls.instance?.ShowBanner();

    public static void hideBanner() => AdCalls.instance?.RemoveBanner();

    public static void showMREC() => AdCalls.instance?.showBigBanner();

    public static void hideMREC() => AdCalls.instance?.hideBigBanner();

    public static void showPlayButtonInterstitial() => ShowInterstitial();

    public static void showExitInterstitial() => ShowInterstitial();

    public static void showSuccessInterstitial() => ShowInterstitial();

    public static void showFailureInterstitial() => ShowInterstitial();

    public static void showPauseInterstitial() => ShowInterstitial();

    /// <summary>Does nothing: rewarded videos are loaded by the ad controller itself.</summary>
    public static void loadRewaredVideo() { }

    /// <summary>Does nothing: rewarded videos are asked for through <see cref="AdCalls.ShowRewardedAd"/>.</summary>
    public static void showRewardedVideo() { }

    private static void ShowInterstitial() => AdCalls.instance?.showInterstitial();

    private static VantaMetaData ConsentMetaData(bool consent)
    {
        var gdpr = new VantaMetaData("gdpr");
        gdpr.Set("consent", consent);
        return gdpr;
    }

    /// <summary>Once a run, when it starts: its end will be counted.</summary>
    [RunOnApplicationStart]
    private static void RunOnStart(Engine engine) => engine.Application.Quitting += () => Quit(engine);

    private static void Quit(Engine engine) => Analytics.LogEvent("GameExitted", engine.ActiveScene.Name, 1);
}
