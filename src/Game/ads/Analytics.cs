using System.Globalization;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// Turns the game's few analytics facts into events: play started from the menu, each entry into a scene,
/// the end of a run, and (ready, not used yet) completion, ads shown and rewarded-video outcomes. Design
/// events are one id of colon-joined parts, "GameProgress:Kitchen:1". Events go to the analytics service in
/// use (<see cref="Use"/>); with none, they go nowhere.
/// </summary>
public static class Analytics
{
    private static IAnalyticsSdk? sdk;

    /// <summary>The analytics service in use, or null.</summary>
    public static IAnalyticsSdk? Sdk => sdk;

    /// <summary>Sends the events to this service from now on (null: nowhere).</summary>
    public static void Use(IAnalyticsSdk? service) => sdk = service;

    /// <summary>A new run sends nowhere until its analytics service comes up.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => sdk = null;

    public static void initialize(bool consent) => sdk?.Initialize();

    public static void LogEvent(string eventCategory, string eventName, float value) =>
        sdk?.DesignEvent(eventCategory + ":" + eventName + ":" + value.ToString(CultureInfo.InvariantCulture));

    public static void Log_GameStart(string SceneSequnce)
    {
        sdk?.ProgressionEvent(AnalyticsProgressionStatus.Start, SceneSequnce);
        LogEvent("GameStart", SceneSequnce, 1);
    }

    public static void Log_Game_Play(string SceneSequnce) => LogEvent("GameProgress", SceneSequnce, 1);

    public static void Log_Game_Complete(string SceneSequnce)
    {
        sdk?.ProgressionEvent(AnalyticsProgressionStatus.Complete, SceneSequnce);
        LogEvent("GameComplete", SceneSequnce, 1);
    }

    public static void LogAdRevenue(string adType, string adNetworkName) =>
        sdk?.DesignEvent("AdsShown:" + adType + ":" + adNetworkName + ":" + 1);

    public static void rewardedVideoFailed(string scene, int value) =>
        sdk?.AdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, scene, value.ToString(CultureInfo.InvariantCulture));

    public static void rewardGivenToUser(string scene, int value) =>
        sdk?.AdEvent(AnalyticsAdAction.RewardReceived, AnalyticsAdType.RewardedVideo, scene, value.ToString(CultureInfo.InvariantCulture));

    public static void GameOver() => sdk?.EndSession();
}
