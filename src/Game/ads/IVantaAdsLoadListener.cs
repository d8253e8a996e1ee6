namespace Tumbletown.Game;

/// <summary>Told when a placement of the second network has loaded, or could not.</summary>
public interface IVantaAdsLoadListener
{
    void OnVantaAdsAdLoaded(string placementId);

    void OnVantaAdsFailedToLoad(string placementId, string message);
}
