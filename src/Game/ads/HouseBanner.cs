/*
 * Remembers what was asked of a banner while its picture frame is still loading. LoadAd passes
 * Loaded to the network, which calls it after its latency; Show, Hide and Destroy can run before
 * then, so they set flags that Loaded obeys.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>A banner view of the local first network: it shows itself once loaded. Destroying it twice is harmless.</summary>
internal sealed class HouseBanner : INimboBanner
{
    private readonly HouseNimboNetwork network;
    private readonly string unitId;
    private readonly NimboAdSize size;
    private readonly AdPosition position;
    private HouseBannerView? view;
    private bool hidden;
    private bool destroyed;

    public HouseBanner(HouseNimboNetwork network, string unitId, NimboAdSize size, AdPosition position)
    {
        this.network = network;
        this.unitId = unitId;
        this.size = size;
        this.position = position;
    }

    public event Action? OnBannerAdLoaded;

    public void LoadAd(AdRequest request) => network.LoadBanner(unitId, size, position, Loaded);

    public void Show()
    {
        hidden = false;
        view?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        hidden = true;
        view?.SceneObject.SetActive(false);
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        if (view is { IsDestroyed: false }) network.Engine.Destroy(view.SceneObject);
        view = null;
    }

    private void Loaded(HouseBannerView? made)
    {
        // A failed load or a missing template gives null, and the loaded event stays silent.
        if (made is null) return;
        // Destroy ran during the wait and found no view, so the late frame is removed here or it
        // would stay in the scene.
        if (destroyed)
        {
            network.Engine.Destroy(made.SceneObject);
            return;
        }
        view = made;
        // Hide before loading keeps the new frame off, though the loaded event still follows.
        made.SceneObject.SetActive(!hidden);
        OnBannerAdLoaded?.Invoke();
    }
}
