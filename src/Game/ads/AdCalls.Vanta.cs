/*
 * Sends load and show calls to the second network and handles its callbacks, since this object
 * passes itself as the listener. Once the network has initialised, both placements are loaded, and
 * a completed show loads its placement again. Rewarded results end the request that ShowRewardedAd
 * opened, through SucceedRewardedRequest or FailRewardedRequest.
 */
namespace Tumbletown.Game;

/// <summary>The second network's placements, and this controller as its listener.</summary>
public sealed partial class AdCalls
{
    public void showVantaInterstitial()
    {
        try
        {
            // The test also fails on null, so a missing network and one that is not initialised
            // both end here without a log line.
            if (vanta is not { IsInitialized: true }) return;
            Log("Showing Vanta Ad: " + VantaIdAndroid);
            vanta.Show(myIntPlacementId, this);
        }
        catch (Exception e)
        {
            Log(e.Message);
        }
    }

    public void loadVantaInterstitial() => vanta?.Load(myIntPlacementId, this);

    public void loadVantaRewarded() => vanta?.Load(myRewPlacementId, this);

    public void OnInitializationComplete()
    {
        loadVantaInterstitial();
        loadVantaRewarded();
        Log("VantaAds OnInitializationComplete");
    }

    public void OnInitializationFailed(string message) => Log("VantaAds OnInitializationFailed");

    public void OnVantaAdsAdLoaded(string placementId) => Log("VantaAds OnVantaAdsAdLoaded");

    public void OnVantaAdsFailedToLoad(string placementId, string message) => Log("VantaAds OnVantaAdsFailedToLoad");

    /// <summary>A rewarded placement that cannot be shown fails its request.</summary>
    public void OnVantaAdsShowFailure(string placementId, string message)
    {
        Log("VantaAds OnVantaAdsShowFailure");
        // Only the rewarded placement has a request waiting for an answer; if that request is
        // already closed, the call does nothing.
        if (placementId == myRewPlacementId) FailRewardedRequest();
    }

    public void OnVantaAdsShowStart(string placementId) => Log("VantaAds OnVantaAdsShowStart");

    public void OnVantaAdsShowClick(string placementId) => Log("VantaAds OnVantaAdsShowClick");

    /// <summary>A rewarded placement watched to its end earns the reward; a skipped one fails its request.</summary>
    public void OnVantaAdsShowComplete(string placementId, VantaAdsShowCompletionState state)
    {
        if (placementId == myIntPlacementId)
        {
            loadVantaInterstitial();
            Log("Vanta Int completed");
        }
        else if (placementId == myRewPlacementId)
        {
            // Any state but Completed counts as a failure. The request is marked closed before its
            // action runs, so a repeated callback runs no action unless a newer request is open.
            if (state == VantaAdsShowCompletionState.Completed) SucceedRewardedRequest();
            else FailRewardedRequest();
            loadVantaRewarded();
            Log("Vanta Rew completed");
        }
        Log("VantaAds OnVantaAdsShowComplete");
    }
}
