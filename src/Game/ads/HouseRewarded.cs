namespace Tumbletown.Game;

/// <summary>
/// A rewarded video of the local first network: it can always be skipped, and it is shown only when the
/// child has just tapped for it. A video that cannot be shown closes at once, without its reward.
/// </summary>
internal sealed class HouseRewarded : INimboRewarded
{
    private readonly HouseNimboNetwork network;
    private bool shown;
    private bool destroyed;

    public HouseRewarded(HouseNimboNetwork network) => this.network = network;

    public event Action? OnAdFullScreenContentClosed;

    public bool CanShowAd() => !shown && !destroyed && !network.IsDestroyed;

    public void Show(Action<AdReward> rewarded)
    {
        if (!CanShowAd()) return;
        shown = true;
        var opened = network.ShowVideo(() => rewarded(new AdReward("star", 1)), Closed);
        if (!opened) Closed();
    }

    public void Destroy() => destroyed = true;

    private void Closed() => OnAdFullScreenContentClosed?.Invoke();
}
