namespace Tumbletown.Game;

public sealed partial class AdCalls
{
    private INimboBanner? bannerView1;
    private INimboBanner? bannerView2;
    private INimboBanner? BigBannerView;
    private bool isBigBannerLoaded;

    /// <summary>True once the big banner has loaded (it is then only shown and hidden).</summary>
    public bool IsBigBannerLoaded => isBigBannerLoaded;

    /// <summary>Asks for banner 1, and banner 2 when two banners are wanted; each shows itself once loaded.</summary>
    public void ShowBanner()
    {
        RequestBanner1();
        if (TwoBanners) RequestBanner2();
    }

    /// <summary>Destroys banners 1 and 2. A second call finds nothing left to destroy.</summary>
    public void RemoveBanner()
    {
        try
        {
            bannerView1?.Destroy();
            bannerView1 = null;
            bannerView2?.Destroy();
            bannerView2 = null;
        }
        catch (Exception e)
        {
            Log(e.Message);
        }
    }

    public void RequestBanner1()
    {
        Log("Banner Ad 1 Req");
        bannerView1 = RequestBanner(Nimbo_Banner_Android1, _bannerPosition1);
    }

    public void RequestBanner2()
    {
        Log("Banner Ad 2 Req");
        bannerView2 = RequestBanner(Nimbo_Banner_Android2, _bannerPosition2);
    }

    private INimboBanner? RequestBanner(string unitId, AdPosition position)
    {
        if (nimbo is null) return null;
        var size = _bannerType == AdSizes.SmartBanner ? NimboAdSize.SmartBanner : NimboAdSize.Banner;
        var view = nimbo.CreateBanner(unitId, size, position);
        view.LoadAd(new AdRequest());
        return view;
    }

    /// <summary>Makes the big banner (a medium rectangle at the bottom left) and loads it; it hides itself once loaded.</summary>
    public void RequestBigBanner()
    {
        Log("Big Banner Ad Req");
        if (nimbo is null) return;
        var view = nimbo.CreateBanner(Nimbo_Big_Banner_Android, NimboAdSize.MediumRectangle, AdPosition.BottomLeft);
        BigBannerView = view;
        view.OnBannerAdLoaded += () =>
        {
            Log("Big Banner Ad Loaded");
            view.Hide();
            isBigBannerLoaded = true;
        };
        view.LoadAd(new AdRequest());
    }

    public void showBigBanner()
    {
        if (isBigBannerLoaded) BigBannerView?.Show();
    }

    public void hideBigBanner()
    {
        if (isBigBannerLoaded) BigBannerView?.Hide();
    }
}
