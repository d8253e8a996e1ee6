namespace Tumbletown.Game;

/// <summary>
/// The first ad network, as the ad controller uses it: start-up, interstitials, banner views and rewarded
/// videos. The game ships a local network of house ads (<see cref="HouseNimboNetwork"/>); a real network
/// would implement the same calls.
/// </summary>
public interface INimboAds
{
    /// <summary>Starts the network; <paramref name="initialized"/> is called once it is ready, on the network's own terms.</summary>
    void Initialize(Action initialized);

    /// <summary>Runs an action on the game's main thread at the next frame update.</summary>
    void RunOnMainThread(Action action);

    /// <summary>Loads an interstitial; the callback gets the ad, or an error.</summary>
    void LoadInterstitial(string unitId, AdRequest request, Action<INimboInterstitial?, AdError?> loaded);

    /// <summary>Makes a banner view at a screen position; it loads when asked and shows itself once loaded.</summary>
    INimboBanner CreateBanner(string unitId, NimboAdSize size, AdPosition position);

    /// <summary>Loads a rewarded video; the callback gets the ad, or an error.</summary>
    void LoadRewarded(string unitId, AdRequest request, Action<INimboRewarded?, AdError?> loaded);
}
