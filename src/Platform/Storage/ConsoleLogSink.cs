namespace Tumbletown.Platform;

/// <summary>
/// Writes every debug log line to a text writer (the console's error stream by default). A console that can no
/// longer be written (its pipe closed) is let go with one error line in the log: the game plays on.
/// </summary>
public sealed class ConsoleLogSink : IDisposable
{
    private readonly DebugLog log;
    private readonly TextWriter writer;

    public ConsoleLogSink(DebugLog log, TextWriter? writer = null)
    {
        this.log = log;
        this.writer = writer ?? Console.Error;
        log.Written += Write;
    }

    public void Dispose() => log.Written -= Write;

    private void Write(LogLine line)
    {
        try { writer.WriteLine(LogFormat.Line(line)); }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            log.Written -= Write;
            log.Error($"The console cannot be written any more: {e.Message}");
        }
    }
}
