/*
 * Serves as both ad kinds, so one fake can answer interstitial and rewarded loads. Nothing happens
 * by itself: showing only counts, and the close event and the reward fire when the test calls for
 * them.
 */
namespace Tumbletown.Game.Tests.Ads;

/// <summary>An interstitial or rewarded video of <see cref="FakeNimbo"/> that the test closes or rewards by hand.</summary>
public sealed class FakeFullScreenAd : INimboInterstitial, INimboRewarded
{
    private Action<AdReward>? reward;

    public event Action? OnAdFullScreenContentClosed;

    public bool Showable { get; set; } = true;

    public bool ThrowsOnShow { get; set; }

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// Showing does not clear Showable, so a test that wants a used-up ad must set it to false
    /// itself.
    /// </summary>
    public bool CanShowAd() => Showable && !Destroyed;

    public void Show()
    {
        if (ThrowsOnShow) throw new InvalidOperationException("the ad view went away");
        Shows++;
    }

    public void Show(Action<AdReward> rewarded)
    {
        // Runs first, so a show that throws stores no reward callback and is not counted.
        Show();
        reward = rewarded;
    }

    public void GrantReward() => reward?.Invoke(new AdReward("star", 1));

    public void Close() => OnAdFullScreenContentClosed?.Invoke();

    public void Destroy() => Destroyed = true;
}
