namespace Tumbletown.Game;

/// <summary>
/// The second ad network, as the ad controller uses it: consent metadata, start-up, and interstitial and
/// rewarded placements loaded and shown by id. The game ships a local network of house ads
/// (<see cref="HouseVantaNetwork"/>); a real network would implement the same calls.
/// </summary>
public interface IVantaAds
{
    bool IsInitialized { get; }

    void SetMetaData(VantaMetaData metaData);

    void Initialize(string gameId, bool testMode, IVantaAdsInitializationListener listener);

    void Load(string placementId, IVantaAdsLoadListener listener);

    void Show(string placementId, IVantaAdsShowListener listener);
}
