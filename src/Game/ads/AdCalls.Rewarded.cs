namespace Tumbletown.Game;

public sealed partial class AdCalls
{
    private INimboRewarded? rewardedAd;
    private bool isRewardedAdLoaded;
    private Action? successAction;
    private Action? failAction;
    private bool rewardedRequestOpen;

    /// <summary>True while the first network is believed to hold a rewarded video.</summary>
    public bool IsRewardedAdLoaded => isRewardedAdLoaded;

    /// <summary>Drops the held rewarded video and loads a new one from the first network.</summary>
    public void CreateAndLoadRewardedAd()
    {
        if (rewardedAd is { } old)
        {
            old.Destroy();
            rewardedAd = null;
        }
        Log("Loading the rewarded ad.");
        nimbo?.LoadRewarded(Nimbo_Rewarded_Android, new AdRequest(), OnRewardedLoaded);
    }

    /// <summary>
    /// Shows a rewarded video, from the first network when it holds a showable one and from the second otherwise.
    /// Every request ends in exactly one of its two actions: <paramref name="Success"/> once the reward is earned,
    /// <paramref name="Fail"/> when the video is skipped, cannot be shown or there is none (a newer request
    /// fails the one still waiting).
    /// </summary>
    public void ShowRewardedAd(Action? Success, Action? Fail)
    {
        FailRewardedRequest();
        successAction = Success;
        failAction = Fail;
        rewardedRequestOpen = true;
        Log("Adcall Show Rewarded Video Called");
        try
        {
            if (isRewardedAdLoaded && rewardedAd is { } ad && ad.CanShowAd())
            {
                ad.Show(_ =>
                {
                    SucceedRewardedRequest();
                    Log("Rewarded Ad Reward Given");
                });
                Log("Nimbo Can Show Rewarded true");
                return;
            }
            isRewardedAdLoaded = false; // nothing showable is held, whatever the last load said
            ShowVantaRewardedOrFail();
        }
        catch (Exception e)
        {
            Log(e.Message);
            Log("Inside Show Rewarded Exception");
            FailRewardedRequest();
        }
    }

    /// <summary>A rewarded video with the actions of the last request.</summary>
    public void showVantaRewarded() => ShowRewardedAd(successAction, failAction);

    private void ShowVantaRewardedOrFail()
    {
        Log("Inside Vanta Rewarded Show");
        if (vanta is { IsInitialized: true })
        {
            vanta.Show(myRewPlacementId, this);
            Log("Vanta Rewarded Show");
            return;
        }
        FailRewardedRequest();
        CreateAndLoadRewardedAd();
        Log("Inside Vanta Rewarded Failed");
    }

    private void OnRewardedLoaded(INimboRewarded? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            LogError($"Rewarded ad failed to load an ad with error : {error}");
            isRewardedAdLoaded = false;
            return;
        }
        Log("Rewarded ad loaded with response : ");
        rewardedAd = ad;
        isRewardedAdLoaded = true;
        ad.OnAdFullScreenContentClosed += () =>
        {
            FailRewardedRequest(); // closed before the reward came: skipped
            CreateAndLoadRewardedAd();
            Log("Rewarded ad full screen content closed.");
        };
    }

    private void SucceedRewardedRequest()
    {
        if (!rewardedRequestOpen) return;
        rewardedRequestOpen = false;
        successAction?.Invoke();
    }

    private void FailRewardedRequest()
    {
        if (!rewardedRequestOpen) return;
        rewardedRequestOpen = false;
        failAction?.Invoke();
    }
}
