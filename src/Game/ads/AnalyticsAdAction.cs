namespace Tumbletown.Game;

/// <summary>What happened to an ad, in an ad event.</summary>
public enum AnalyticsAdAction
{
    FailedShow,
    RewardReceived,
}
