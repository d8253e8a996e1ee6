using System.Text;
using System.Text.Json;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The game's own analytics service: one JSON line per event in a file of the data folder, read by nobody
/// but the family. A line holds the kind of event, its values and the seconds since the run began; nothing
/// that names the child, the device or the machine. Events before <see cref="Initialize"/> are dropped.
/// Switched off (<see cref="record"/> false), it writes nothing. The first one alive in a run is the one in use.
/// </summary>
public sealed class AnalyticsFile : Component, IAnalyticsSdk
{
    public const string DefaultFileName = "analytics.jsonl";

    /// <summary>A plain file name in the data folder.</summary>
    public string fileName = DefaultFileName;

    /// <summary>False: no analytics at all.</summary>
    public bool record = true;

    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private bool initialized;
    private bool failed;

    protected override void Awake()
    {
        if (Analytics.Sdk is AnalyticsFile { IsDestroyed: false } other && other != this) return;
        Analytics.Use(this);
    }

    protected override void OnDestroy()
    {
        if (Analytics.Sdk == this) Analytics.Use(null);
    }

    /// <summary>Where the lines go, or null when the file name is not a plain name.</summary>
    public string? FilePath =>
        fileName.Length > 0 && Path.GetFileName(fileName) == fileName && fileName is not ("." or "..")
            ? Engine.Storage.PathOf(fileName)
            : null;

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        Write("session_start", null);
    }

    public void DesignEvent(string eventId) => Write("design", w => w.WriteString("id", eventId));

    public void ProgressionEvent(AnalyticsProgressionStatus status, string progression) => Write("progression", w =>
    {
        w.WriteString("status", status.ToString());
        w.WriteString("progression", progression);
    });

    public void AdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string placement) => Write("ad", w =>
    {
        w.WriteString("action", action.ToString());
        w.WriteString("adType", adType.ToString());
        w.WriteString("adSdkName", adSdkName);
        w.WriteString("placement", placement);
    });

    public void EndSession() => Write("session_end", null);

    private void Write(string kind, Action<Utf8JsonWriter>? values)
    {
        if (!record || !initialized || failed) return;
        if (FilePath is not { } path)
        {
            Fail($"'{fileName}' is not a plain file name");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, Line(kind, values), NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    private string Line(string kind, Action<Utf8JsonWriter>? values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", kind);
            w.WriteNumber("time", Math.Round(Engine.Time.Elapsed, 3));
            values?.Invoke(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>The first failure is a warning; from then on this run records nothing.</summary>
    private void Fail(string why)
    {
        failed = true;
        Engine.Log.Warning($"Analytics are not recorded: {why}");
    }
}
