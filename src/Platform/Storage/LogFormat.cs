using System.Globalization;

namespace Tumbletown.Platform;

/// <summary>How a log line reads in the console and in log files: "[frame 12] Warning: text".</summary>
public static class LogFormat
{
    public static string Line(LogLine line) =>
        string.Create(CultureInfo.InvariantCulture, $"[frame {line.Frame}] {line.Level}: {line.Text}");
}
