namespace Tumbletown.Platform;

/// <summary>
/// Writes every debug log line to a text file as it is written ("frame level: text"). A file that can no longer
/// be written (a full disk, a removed drive) is let go with one error line in the log: the game plays on.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    private readonly DebugLog log;
    private readonly StreamWriter writer;
    private readonly string path;

    public LogFileSink(DebugLog log, string path)
    {
        this.log = log;
        this.path = path;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        writer = new StreamWriter(path, append: false) { AutoFlush = true, NewLine = "\n" };
        log.Written += Write;
    }

    public void Dispose()
    {
        log.Written -= Write;
        try { writer.Dispose(); }
        catch (IOException) { }
    }

    private void Write(LogLine line)
    {
        try { writer.WriteLine(LogFormat.Line(line)); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            log.Written -= Write;
            log.Error($"The log file {path} cannot be written any more: {e.Message}");
        }
    }
}
