namespace Tumbletown.Game;

/// <summary>Where the game's analytics events go: the local file of <see cref="AnalyticsFile"/>, or a real analytics service.</summary>
public interface IAnalyticsSdk
{
    void Initialize();

    void DesignEvent(string eventId);

    void ProgressionEvent(AnalyticsProgressionStatus status, string progression);

    void AdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string placement);

    void EndSession();
}
