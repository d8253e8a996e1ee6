/*
 * Opens a RunLog on a bare Engine, with a StringWriter as the console, and checks where the log
 * lines end up. WindowOptions.Parse supplies the paths; RunLog.Open applies the data folder to
 * engine.Storage, picks the log file and copies engine.Log to console and file until it is
 * disposed. The cases cover the default file, a chosen one, one that cannot be written, and no
 * data folder option.
 */
using Tumbletown.Platform;

namespace Tumbletown.Desktop.Tests;

public sealed class RunLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbletown-runlog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may end without having made the folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_windowed_run_logs_to_the_console_and_to_a_file_in_its_data_folder_or_where_asked(bool logAsked)
    {
        var data = Path.Combine(folder, "data");
        // Neither "logs" nor "data" exists yet, so RunLog.Open has to create the folder it writes
        // to.
        var asked = Path.Combine(folder, "logs", "run.log");
        var args = new List<string> { "--data-dir", data };
        if (logAsked) args.AddRange(["--log", asked]);
        var options = WindowOptions.Parse(args);
        var engine = new Engine();
        // A fixed line ending lets the expected text match on any platform.
        var console = new StringWriter { NewLine = "\n" };

        using (var log = RunLog.Open(engine, options, console))
        {
            engine.Log.Info("Object is dragged inside an area");
            // One step moves the frame number from 0 to 1, which the second line's prefix must
            // show.
            engine.Step();
            engine.Log.Error("No Interstital was Loaded");
            Assert.Equal(logAsked ? asked : Path.Combine(data, RunLog.DefaultFileName), log.FilePath);
        }
        // Logged after the using block, so this line must appear in neither place; leaving the
        // block also closes the file before it is read below.
        engine.Log.Info("after the run");

        const string expected = "[frame 0] Info: Object is dragged inside an area\n[frame 1] Error: No Interstital was Loaded\n";
        Assert.Equal(data, engine.Storage.PersistentDataPath);
        Assert.Equal(expected, console.ToString());
        Assert.Equal(expected, File.ReadAllText(logAsked ? asked : Path.Combine(data, RunLog.DefaultFileName)));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_and_the_console_still_gets_the_lines()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "not-a-folder");
        // An ordinary file stands where the log's folder would be, so the path below it cannot be
        // created.
        File.WriteAllText(blocker, "");
        var options = WindowOptions.Parse(["--data-dir", folder, "--log", Path.Combine(blocker, "run.log")]);
        var engine = new Engine();
        var console = new StringWriter { NewLine = "\n" };

        using (var log = RunLog.Open(engine, options, console))
        {
            engine.Log.Info("still playing");
            Assert.Null(log.FilePath);
        }

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The warning comes first, written by Open itself before any game line; the system's own
        // reason follows the colon and is not compared.
        Assert.StartsWith($"tumbletown: cannot write the log file {Path.Combine(blocker, "run.log")}: ", lines[0]);
        Assert.Equal("[frame 0] Info: still playing", lines[1]);
    }

    [Fact]
    public void Without_a_data_folder_option_the_player_own_folder_is_kept()
    {
        var engine = new Engine();
        var before = engine.Storage.PersistentDataPath;
        var options = WindowOptions.Parse(["--log", Path.Combine(folder, "run.log")]);

        // Opening alone would already change the storage path, so nothing needs to be logged.
        using (RunLog.Open(engine, options, TextWriter.Null)) { }

        Assert.Equal(before, engine.Storage.PersistentDataPath);
        Assert.False(Directory.Exists(Path.Combine(folder, "data")));
    }
}
