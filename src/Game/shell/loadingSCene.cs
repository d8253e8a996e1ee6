using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The loading screen every scene change passes through: its bar fills in two halves of two seconds each,
/// it asks for banners (from the second pass of a run on) and the big banner, asks for an interstitial at
/// half-way on every other pass, and then opens the room the child chose.
/// </summary>
public sealed class loadingSCene : Component
{
    private const float ViewAspect = 1.5f;
    private const float HalfSeconds = 2f;

    /// <summary>The progress bar; its fill runs from 0 to 1.</summary>
    public Image? fillBar;

    /// <summary>The picture shown without a network connection.</summary>
    public Image? loading;

    /// <summary>The picture shown instead when there is a network connection.</summary>
    public Image? loadingAd;

    protected override void Start()
    {
        var camera = Engine.MainCamera;
        if (camera is not null) camera.Aspect = ViewAspect;
        if (Engine.Application.InternetReachability != NetworkReachability.NotReachable) ShowNetworkPicture();
        AskForBanners();
        MallowAdHandler.showMREC();
        FillFirstHalf();
    }

    /// <summary>The second half of the bar, and the interstitial of every other pass; then the chosen room.</summary>
    public void ComplateLoading()
    {
        if (fillBar is not null) fillBar.FillTo(1f, HalfSeconds).SetEase(Ease.Linear).OnComplete(OpenTheRoom);
        else Invoke(nameof(OpenTheRoom), HalfSeconds);
        var passes = ++GameManager.Instance.currentaddnumber;
        if (passes % 2 == 1) MallowAdHandler.showSuccessInterstitial();
    }

    private void ShowNetworkPicture()
    {
        if (loadingAd is not null) loadingAd.Enabled = true;
        if (loading is not null) loading.Enabled = false;
    }

    /// <summary>The first pass of a run keeps the banners the ad layer put up when it started; every later pass asks anew.</summary>
    private static void AskForBanners()
    {
        var run = GameManager.Instance;
        if (run.Bool_Banner) MallowAdHandler.showBanner();
        else run.Bool_Banner = true;
    }

    private void FillFirstHalf()
    {
        if (fillBar is null)
        {
            Invoke(nameof(ComplateLoading), HalfSeconds);
            return;
        }
        fillBar.FillAmount = 0f;
        fillBar.FillTo(0.5f, HalfSeconds).SetEase(Ease.Linear).OnComplete(ComplateLoading);
    }

    private void OpenTheRoom()
    {
        MallowAdHandler.hideBanner();
        MallowAdHandler.hideMREC();
        Engine.Scenes.LoadScene(GameManager.Instance.sceneNumber);
    }
}
