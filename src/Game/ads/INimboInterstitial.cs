namespace Tumbletown.Game;

/// <summary>A loaded interstitial of the first network: shown once, then destroyed.</summary>
public interface INimboInterstitial
{
    /// <summary>Raised when the child closes the shown ad.</summary>
    event Action? OnAdFullScreenContentClosed;

    bool CanShowAd();

    void Show();

    void Destroy();
}
