namespace Tumbletown.Platform;

/// <summary>
/// The debug log. Lines are kept in memory (the most recent ones, for tests and tools) and passed to
/// every sink subscribed to <see cref="Written"/> (console, log file).
/// </summary>
public sealed class DebugLog
{
    private const int Keep = 20_000;
    private readonly List<LogLine> lines = new();
    private readonly Func<int> frame;

    public DebugLog(Func<int> frame) => this.frame = frame;

    public event Action<LogLine>? Written;

    public IReadOnlyList<LogLine> Lines => lines;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string text)
    {
        foreach (var line in lines)
            if (line.Text == text) return true;
        return false;
    }

    public int Count(string text)
    {
        var n = 0;
        foreach (var line in lines)
            if (line.Text == text) n++;
        return n;
    }

    public void Clear() => lines.Clear();

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, frame());
        if (lines.Count >= Keep) lines.RemoveRange(0, Keep / 2);
        lines.Add(line);
        Written?.Invoke(line);
    }
}
