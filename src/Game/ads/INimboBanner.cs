namespace Tumbletown.Game;

/// <summary>A banner view of the first network. Destroying it twice does nothing the second time.</summary>
public interface INimboBanner
{
    /// <summary>Raised when the view has loaded (it shows itself then).</summary>
    event Action? OnBannerAdLoaded;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
