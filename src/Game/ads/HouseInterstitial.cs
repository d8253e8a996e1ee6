namespace Tumbletown.Game;

/// <summary>An interstitial of the local first network: one picture, shown once with a close button.</summary>
internal sealed class HouseInterstitial : INimboInterstitial
{
    private readonly HouseNimboNetwork network;
    private bool shown;
    private bool destroyed;

    public HouseInterstitial(HouseNimboNetwork network) => this.network = network;

    public event Action? OnAdFullScreenContentClosed;

    public bool CanShowAd() => !shown && !destroyed && !network.IsDestroyed;

    /// <summary>Shows the ad unless the children's rules decline it now; a declined ad stays ready for later.</summary>
    public void Show()
    {
        if (!CanShowAd()) return;
        shown = network.ShowInterstitial(() => OnAdFullScreenContentClosed?.Invoke());
    }

    public void Destroy() => destroyed = true;
}
