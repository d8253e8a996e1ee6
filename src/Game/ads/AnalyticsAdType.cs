namespace Tumbletown.Game;

/// <summary>The kind of ad an ad event is about.</summary>
public enum AnalyticsAdType
{
    RewardedVideo,
}
