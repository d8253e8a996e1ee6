namespace Tumbletown.Platform;

/// <summary>Writes every debug log line to a text writer (the console's error stream by default).</summary>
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

    private void Write(LogLine line) => writer.WriteLine(LogFormat.Line(line));
}
