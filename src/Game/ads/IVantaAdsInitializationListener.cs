namespace Tumbletown.Game;

/// <summary>Told when the second network has started, or could not.</summary>
public interface IVantaAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string message);
}
