namespace Tumbletown.Game;

/// <summary>
/// The second network, served locally from the game's own house ads: it starts, loads its interstitial and
/// rewarded placements and shows them by id, telling its listeners as a real network would. It keeps the
/// consent it was handed; a skipped video completes as skipped.
/// </summary>
public sealed class HouseVantaNetwork : HouseAdNetwork, IVantaAds
{
    /// <summary>The placement that plays a rewarded video; any other placement is an interstitial.</summary>
    public string rewardedPlacement = "Rewarded_Android";

    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private bool testMode;

    public bool IsInitialized { get; private set; }

    /// <summary>Whether personalised ads were allowed by the last "gdpr" metadata (false until told otherwise).</summary>
    public bool Consent { get; private set; }

    /// <summary>The game id it was started with, and whether in test mode.</summary>
    public string GameId { get; private set; } = "";

    public bool TestMode => testMode;

    public void SetMetaData(VantaMetaData metaData)
    {
        if (metaData.Category != "gdpr" || !metaData.Entries.TryGetValue("consent", out var value)) return;
        Consent = value is true;
        Log($"consent for personalised ads: {(Consent ? "yes" : "no")}");
    }

    public void Initialize(string gameId, bool testMode, IVantaAdsInitializationListener listener)
    {
        GameId = gameId;
        this.testMode = testMode;
        AfterLatency(() =>
        {
            if (LoadFailure(testUnit: true) is { } why)
            {
                listener.OnInitializationFailed(why);
                return;
            }
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IVantaAdsLoadListener listener) => AfterLatency(() =>
    {
        if (!IsInitialized) listener.OnVantaAdsFailedToLoad(placementId, "not initialised");
        else if (LoadFailure(testMode) is { } why) listener.OnVantaAdsFailedToLoad(placementId, why);
        else
        {
            loaded.Add(placementId);
            listener.OnVantaAdsAdLoaded(placementId);
        }
    });

    public bool IsLoaded(string placementId) => loaded.Contains(placementId);

    public void Show(string placementId, IVantaAdsShowListener listener)
    {
        if (!loaded.Contains(placementId))
        {
            listener.OnVantaAdsShowFailure(placementId, "not loaded");
            return;
        }
        if (Refusal(placementId) is { } why)
        {
            Log(why);
            listener.OnVantaAdsShowFailure(placementId, why);
            return;
        }
        var watched = false;
        void Finished() => watched = true;
        void Closed() => listener.OnVantaAdsShowComplete(placementId,
            watched || !IsVideo(placementId) ? VantaAdsShowCompletionState.Completed : VantaAdsShowCompletionState.Skipped);
        var opened = IsVideo(placementId) ? OpenVideo(Finished, Closed) : OpenInterstitial(Closed);
        if (!opened)
        {
            listener.OnVantaAdsShowFailure(placementId, "the screen is taken by another ad");
            return;
        }
        loaded.Remove(placementId);
        if (!IsVideo(placementId)) Rules.InterstitialShown();
        listener.OnVantaAdsShowStart(placementId);
    }

    private bool IsVideo(string placementId) => placementId == rewardedPlacement;

    private string? Refusal(string placementId)
    {
        if (IsVideo(placementId)) return Rules.TappedJustNow ? null : "rewarded video declined: it was not asked for by a tap";
        return Rules.MayShowInterstitial(out var why) ? null : "interstitial declined: " + why;
    }
}
