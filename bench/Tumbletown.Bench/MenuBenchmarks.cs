using BenchmarkDotNet.Attributes;
using Tumbletown.Desktop;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// Frames of the real main menu after its splash, online, with its house banner up: against the same menu
/// with the ad layer's object switched off, what the ad layer costs a frame at rest and with an interstitial
/// covering the screen (its close button counting down).
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private Engine menu = null!;

    [GlobalSetup(Target = nameof(MenuWithoutAdsFrame))]
    public void SetupWithoutAds()
    {
        menu = Menu();
        menu.Find("AdCalls")!.SetActive(false);
    }

    [GlobalSetup(Target = nameof(MenuWithBannerFrame))]
    public void SetupWithBanner() => menu = Menu();

    [GlobalSetup(Target = nameof(MenuUnderInterstitialFrame))]
    public void SetupUnderInterstitial()
    {
        menu = Menu();
        menu.Find("AdCalls")!.GetComponent<HouseNimboNetwork>()!.closeButtonDelay = 5f;
        MallowAdHandler.showSuccessInterstitial(); // the first of a run is declined
        MallowAdHandler.showSuccessInterstitial();
        if (menu.Find("AdCalls")!.GetComponentInChildren<HouseAdScreen>(includeInactive: true) is not { IsOpen: true })
            throw new InvalidOperationException("No interstitial covers the menu");
    }

    [Benchmark(Baseline = true)]
    public void MenuWithoutAdsFrame() => menu.Step();

    [Benchmark]
    public void MenuWithBannerFrame() => menu.Step();

    /// <summary>Kept under the interstitial: it is opened again whenever the child would have closed it.</summary>
    [Benchmark]
    public void MenuUnderInterstitialFrame() => menu.Step();

    [GlobalCleanup]
    public void Cleanup() => menu.Shutdown();

    private static Engine Menu()
    {
        var engine = DesktopGame.OpenContent(null);
        engine.Application.SimulatedNetwork.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        engine.Scenes.LoadSceneNow("MainMenu");
        engine.StepFrames(240);
        if (!engine.Log.Contains("Banner Ad 1 Req") || AdCalls.instance is not { IsBigBannerLoaded: true })
            throw new InvalidOperationException("The menu's house ads did not load");
        return engine;
    }
}
