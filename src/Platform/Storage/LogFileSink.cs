namespace Tumbletown.Platform;

/// <summary>Writes every debug log line to a text file as it is written ("frame level: text").</summary>
public sealed class LogFileSink : IDisposable
{
    private readonly DebugLog log;
    private readonly StreamWriter writer;

    public LogFileSink(DebugLog log, string path)
    {
        this.log = log;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        writer = new StreamWriter(path, append: false) { AutoFlush = true, NewLine = "\n" };
        log.Written += Write;
    }

    public void Dispose()
    {
        log.Written -= Write;
        writer.Dispose();
    }

    private void Write(LogLine line) => writer.WriteLine(LogFormat.Line(line));
}
