using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Where a windowed run keeps its diagnostics: every debug log line goes to the console and to a log file,
/// by default tumbletown.log in the persistent data folder (the one <c>--data-dir</c> chooses).
/// </summary>
public sealed class RunLog : IDisposable
{
    /// <summary>The log file's name in the data folder when <c>--log</c> does not name one.</summary>
    public const string DefaultFileName = "tumbletown.log";

    private readonly ConsoleLogSink console;
    private readonly LogFileSink? file;

    private RunLog(Engine engine, string? namedPath, TextWriter consoleWriter)
    {
        console = new ConsoleLogSink(engine.Log, consoleWriter);
        var filePath = namedPath ?? engine.Storage.PathOf(DefaultFileName);
        try
        {
            if (namedPath is null) engine.Storage.PathToWrite(DefaultFileName); // never through a link out of the data folder
            file = new LogFileSink(engine.Log, filePath);
            FilePath = filePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log file that cannot be written must not keep a child from playing: the console still gets the lines.
            consoleWriter.WriteLine($"tumbletown: cannot write the log file {filePath}: {e.Message}");
        }
    }

    /// <summary>The log file being written, or null when it could not be opened.</summary>
    public string? FilePath { get; }

    /// <summary>Points the engine at the run's data folder and starts writing its log lines.</summary>
    public static RunLog Open(Engine engine, WindowOptions options, TextWriter consoleWriter)
    {
        if (options.DataDir is not null) engine.Storage.PersistentDataPath = options.DataDir;
        return new RunLog(engine, options.LogFile, consoleWriter);
    }

    public void Dispose()
    {
        console.Dispose();
        file?.Dispose();
    }
}
