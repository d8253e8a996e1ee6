using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Ads;

/// <summary>
/// A first network that a test drives by hand: it keeps every load waiting until the test fills or fails it,
/// and reports its start only when told to, so that each step of the controller can be watched.
/// </summary>
public sealed class FakeNimbo : Component, INimboAds, IUpdatable
{
    private readonly Queue<Action> mainThread = new();
    private Action? initialized;

    public int Initializations { get; private set; }

    public List<(string Unit, Action<INimboInterstitial?, AdError?> Done)> InterstitialLoads { get; } = new();

    public List<(string Unit, Action<INimboRewarded?, AdError?> Done)> RewardedLoads { get; } = new();

    public List<FakeBanner> Banners { get; } = new();

    public void Initialize(Action done)
    {
        Initializations++;
        initialized = done;
    }

    public void ReportInitialized() => initialized?.Invoke();

    public void RunOnMainThread(Action action) => mainThread.Enqueue(action);

    public void Update()
    {
        while (mainThread.TryDequeue(out var action)) action();
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<INimboInterstitial?, AdError?> loaded) =>
        InterstitialLoads.Add((unitId, loaded));

    public INimboBanner CreateBanner(string unitId, NimboAdSize size, AdPosition position)
    {
        var banner = new FakeBanner(unitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public void LoadRewarded(string unitId, AdRequest request, Action<INimboRewarded?, AdError?> loaded) =>
        RewardedLoads.Add((unitId, loaded));

    /// <summary>Answers the oldest waiting load of a unit with an ad.</summary>
    public FakeFullScreenAd FillInterstitial(string unit)
    {
        var ad = new FakeFullScreenAd();
        TakeLoad(InterstitialLoads, unit)(ad, null);
        return ad;
    }

    public void FailInterstitial(string unit, string error) => TakeLoad(InterstitialLoads, unit)(null, new AdError(error));

    public FakeFullScreenAd FillRewarded()
    {
        var ad = new FakeFullScreenAd();
        TakeLoad(RewardedLoads, RewardedLoads[0].Unit)(ad, null);
        return ad;
    }

    public void FailRewarded(string error) => TakeLoad(RewardedLoads, RewardedLoads[0].Unit)(null, new AdError(error));

    public int WaitingLoads(string unit) => InterstitialLoads.Count(l => l.Unit == unit);

    private static T TakeLoad<T>(List<(string Unit, T Done)> loads, string unit)
    {
        var i = loads.FindIndex(l => l.Unit == unit);
        Assert.True(i >= 0, $"no load of {unit} is waiting");
        var done = loads[i].Done;
        loads.RemoveAt(i);
        return done;
    }
}
