namespace Tumbletown.Game;

/// <summary>Told how the showing of a placement of the second network goes.</summary>
public interface IVantaAdsShowListener
{
    void OnVantaAdsShowFailure(string placementId, string message);

    void OnVantaAdsShowStart(string placementId);

    void OnVantaAdsShowClick(string placementId);

    void OnVantaAdsShowComplete(string placementId, VantaAdsShowCompletionState state);
}
