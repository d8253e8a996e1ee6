using System.Numerics;
using System.Text.Json;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Ads;

public sealed class AnalyticsTests : IDisposable
{
    private readonly RecordingSdk sdk = new();

    public AnalyticsTests() => Analytics.Use(sdk);

    public void Dispose() => Analytics.Use(null);

    [Theory]
    [InlineData("play", "GameProgress:Kitchen:1")]
    [InlineData("complete", "progression Complete Kitchen|GameComplete:Kitchen:1")]
    [InlineData("start", "progression Start Kitchen|GameStart:Kitchen:1")]
    [InlineData("revenue", "AdsShown:Banner:House:1")]
    [InlineData("failed", "ad FailedShow RewardedVideo Kitchen 7")]
    [InlineData("reward", "ad RewardReceived RewardedVideo Kitchen 12")]
    [InlineData("event", "GameExitted:Kitchen:2.5")]
    [InlineData("colon", "GameProgress:Barn:Loft:1")]
    [InlineData("over", "end session")]
    public void Each_fact_becomes_its_events_in_order(string fact, string events)
    {
        switch (fact)
        {
            case "play": Analytics.Log_Game_Play("Kitchen"); break;
            case "complete": Analytics.Log_Game_Complete("Kitchen"); break;
            case "start": Analytics.Log_GameStart("Kitchen"); break;
            case "revenue": Analytics.LogAdRevenue("Banner", "House"); break;
            case "failed": Analytics.rewardedVideoFailed("Kitchen", 7); break;
            case "reward": Analytics.rewardGivenToUser("Kitchen", 12); break;
            case "event": Analytics.LogEvent("GameExitted", "Kitchen", 2.5f); break;
            case "colon": Analytics.Log_Game_Play("Barn:Loft"); break; // no escaping: the receiver sees more parts
            default: Analytics.GameOver(); break;
        }

        Assert.Equal(events, string.Join("|", sdk.Events));
    }

    [Fact]
    public void Entering_a_scene_three_times_sends_three_equal_events()
    {
        for (var i = 0; i < 3; i++) Analytics.Log_Game_Play("Playroom");

        Assert.Equal(["GameProgress:Playroom:1", "GameProgress:Playroom:1", "GameProgress:Playroom:1"], sdk.Events);
    }

    [Fact]
    public void The_file_holds_one_json_line_per_event_after_it_started_and_nothing_that_names_anyone()
    {
        using var play = new Playground();
        var file = Recorder(play, _ => { });
        Analytics.Log_Game_Play("Early"); // before the start: dropped
        Analytics.initialize(false);
        Analytics.Log_GameStart("MainMenu");
        Analytics.rewardedVideoFailed("MainMenu", 7);
        Analytics.GameOver();

        var lines = File.ReadAllLines(file.FilePath!);
        Assert.Equal(["session_start", "progression", "design", "ad", "session_end"],
            lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        Assert.Contains("\"id\":\"GameStart:MainMenu:1\"", lines[2]);
        Assert.Contains("\"placement\":\"7\"", lines[3]);
        var text = string.Join("\n", lines);
        Assert.DoesNotContain(Environment.UserName, text);
        Assert.DoesNotContain(Environment.MachineName, text);
        Assert.All(lines, l => Assert.True(JsonDocument.Parse(l).RootElement.EnumerateObject().All(p =>
            p.Name is "event" or "time" or "id" or "status" or "progression" or "action" or "adType" or "adSdkName" or "placement")));
    }

    [Fact]
    public void Switched_off_it_writes_nothing_and_a_name_that_leaves_the_data_folder_writes_nothing_either()
    {
        using var play = new Playground();
        var off = Recorder(play, a => a.record = false);
        Analytics.initialize(false);
        Analytics.Log_Game_Play("Kitchen");
        Assert.False(File.Exists(off.FilePath));

        off.record = true;
        off.fileName = "../escaped.jsonl";
        Analytics.Log_Game_Play("Kitchen");
        Assert.Null(off.FilePath);
        Assert.False(File.Exists(Path.Combine(play.Engine.Storage.PersistentDataPath, "..", "escaped.jsonl")));
        Assert.Contains(play.Engine.Log.Lines, l => l.Text.StartsWith("Analytics are not recorded: '../escaped.jsonl' is not a plain file name"));
    }

    private static AnalyticsFile Recorder(Playground play, Action<AnalyticsFile> settings)
    {
        var obj = play.Object("Analytics", Vector2.Zero);
        var file = obj.AddComponent<AnalyticsFile>();
        settings(file);
        play.Activate(obj);
        play.Frames(1);
        return file;
    }

    private sealed class RecordingSdk : IAnalyticsSdk
    {
        public List<string> Events { get; } = new();

        public void Initialize() => Events.Add("initialise");

        public void DesignEvent(string eventId) => Events.Add(eventId);

        public void ProgressionEvent(AnalyticsProgressionStatus status, string progression) => Events.Add($"progression {status} {progression}");

        public void AdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string placement) =>
            Events.Add($"ad {action} {adType} {adSdkName} {placement}");

        public void EndSession() => Events.Add("end session");
    }
}
