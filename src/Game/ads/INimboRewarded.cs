namespace Tumbletown.Game;

/// <summary>A loaded rewarded video of the first network.</summary>
public interface INimboRewarded
{
    /// <summary>Raised when the video's screen closes, whether the reward was earned or not.</summary>
    event Action? OnAdFullScreenContentClosed;

    bool CanShowAd();

    /// <summary>Shows the video; <paramref name="rewarded"/> runs when it was watched to the end.</summary>
    void Show(Action<AdReward> rewarded);

    void Destroy();
}
