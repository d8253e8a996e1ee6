using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The first network, served locally from the game's own house ads: interstitials, banner views at the
/// seven positions (standard, smart and medium rectangle) and rewarded videos. It starts after its latency
/// and reports that from the frame loop; the controller moves its follow-up to the next frame.
/// </summary>
public sealed class HouseNimboNetwork : HouseAdNetwork, INimboAds
{
    /// <summary>The banner picture frame, copied for every banner view (it stays switched off itself).</summary>
    public HouseBannerView? bannerTemplate;

    /// <summary>Pictures for the standard and smart banners.</summary>
    public Sprite[] bannerCreatives = [];

    /// <summary>Pictures for the medium rectangle.</summary>
    public Sprite[] rectangleCreatives = [];

    public void Initialize(Action initialized) => AfterLatency(initialized);

    public void LoadInterstitial(string unitId, AdRequest request, Action<INimboInterstitial?, AdError?> loaded) =>
        AfterLatency(() =>
        {
            if (LoadFailure(unitId == NimboTestUnits.Interstitial) is { } why) loaded(null, new AdError(why));
            else loaded(new HouseInterstitial(this), null);
        });

    public INimboBanner CreateBanner(string unitId, NimboAdSize size, AdPosition position) => new HouseBanner(this, unitId, size, position);

    public void LoadRewarded(string unitId, AdRequest request, Action<INimboRewarded?, AdError?> loaded) =>
        AfterLatency(() =>
        {
            if (LoadFailure(unitId == NimboTestUnits.Rewarded) is { } why) loaded(null, new AdError(why));
            else loaded(new HouseRewarded(this), null);
        });

    /// <summary>Loads a banner view after the latency; <paramref name="loaded"/> gets its picture frame, or nothing.</summary>
    internal void LoadBanner(string unitId, NimboAdSize size, AdPosition position, Action<HouseBannerView?> loaded) =>
        AfterLatency(() =>
        {
            if (LoadFailure(unitId == NimboTestUnits.Banner) is { } why)
            {
                Log($"banner {unitId} failed to load: {why}");
                loaded(null);
                return;
            }
            loaded(MakeBannerView(size, position));
        });

    internal bool ShowInterstitial(Action closed)
    {
        if (!Rules.MayShowInterstitial(out var why))
        {
            Log("interstitial declined: " + why);
            return false;
        }
        if (!OpenInterstitial(closed)) return false;
        Rules.InterstitialShown();
        return true;
    }

    internal bool ShowVideo(Action finished, Action closed)
    {
        if (!Rules.TappedJustNow)
        {
            Log("rewarded video declined: it was not asked for by a tap");
            return false;
        }
        return OpenVideo(finished, closed);
    }

    private HouseBannerView? MakeBannerView(NimboAdSize size, AdPosition position)
    {
        if (bannerTemplate is null) return null;
        var copy = Engine.Instantiate(bannerTemplate.SceneObject, bannerTemplate.Transform.Parent);
        var view = copy.GetComponent<HouseBannerView>()!;
        var creatives = size == NimboAdSize.MediumRectangle ? rectangleCreatives : bannerCreatives;
        view.Place(size, position, PickCreative(creatives));
        return view;
    }
}
