using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The one component that talks to the two ad networks: three interstitials of the first network shown in
/// turn with the second network's as a fallback, two banners and a big banner, and a rewarded video from
/// whichever network has one. It lives on an object of the main menu that survives every scene change; the
/// copy that comes with the menu when the child returns home destroys itself. The networks are components on
/// the same object (<see cref="INimboAds"/>, <see cref="IVantaAds"/>); a missing network makes its calls do nothing.
/// </summary>
public sealed partial class AdCalls : Component, IVantaAdsInitializationListener, IVantaAdsLoadListener, IVantaAdsShowListener
{
    public static AdCalls? instance;

    public string VantaIdAndroid = "";

    public string myRewPlacementId = "Rewarded_Android";

    public string myIntPlacementId = "Interstitial_Android";

    public string Nimbo_Interstitial_Android = "";

    public string Nimbo_Interstitial2_Android = "";

    public string Nimbo_Interstitial3_Android = "";

    public string Nimbo_Banner_Android1 = "";

    public string Nimbo_Banner_Android2 = "";

    public string Nimbo_Big_Banner_Android = "";

    public string Nimbo_Rewarded_Android = "";

    public AdSizes _bannerType = AdSizes.Banner;

    public AdPosition _bannerPosition1 = AdPosition.Top;

    public AdPosition _bannerPosition2 = AdPosition.Top;

    public bool TestAds;

    public bool TwoBanners;

    private INimboAds? nimbo;
    private IVantaAds? vanta;

    /// <summary>The second network this controller uses, which the facade hands the consent metadata to.</summary>
    public IVantaAds? Vanta => vanta;

    /// <summary>The first network this controller uses.</summary>
    public INimboAds? Nimbo => nimbo;

    /// <summary>A new run has no ad controller until the menu brings one.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;

    protected override void Awake()
    {
        Engine.DontDestroyOnLoad(SceneObject);
        if (instance is { IsDestroyed: false } && instance != this)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        instance = this;
        nimbo = GetComponent<INimboAds>();
        vanta = GetComponent<IVantaAds>();
    }

    protected override void Start()
    {
        if (!TestAds) return;
        Nimbo_Interstitial_Android = Nimbo_Interstitial2_Android = Nimbo_Interstitial3_Android = NimboTestUnits.Interstitial;
        Nimbo_Banner_Android1 = Nimbo_Banner_Android2 = Nimbo_Big_Banner_Android = NimboTestUnits.Banner;
        Nimbo_Rewarded_Android = NimboTestUnits.Rewarded;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts both networks; the first network's start-up requests follow on the frame after it is ready.</summary>
    public void initializeSDK()
    {
        nimbo?.Initialize(OnNimboInitialized);
        vanta?.Initialize(VantaIdAndroid, TestAds, this);
    }

    private void OnNimboInitialized() => nimbo?.RunOnMainThread(RequestStartUpAds);

    private void RequestStartUpAds()
    {
        if (IsDestroyed) return;
        CreateAndLoadRewardedAd();
        RequestInterstitial1();
        RequestInterstitial2();
        RequestInterstitial3();
        RequestBanner1();
        RequestBigBanner();
        if (TwoBanners) RequestBanner2();
    }

    private void Log(string line) => Engine.Log.Info(line);

    private void LogError(string line) => Engine.Log.Error(line);
}
