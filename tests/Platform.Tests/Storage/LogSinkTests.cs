/*
 * Checks the two sinks that copy an engine's log lines elsewhere, one to a file and one to a text
 * writer. A sink is attached by constructing it with the log and detached by disposing it, so the
 * using blocks mark the span in which lines are passed on. The tests also make both targets fail
 * and check that the log itself keeps working.
 */
namespace Tumbletown.Platform.Tests.Storage;

public class LogSinkTests
{
    [Fact]
    public void The_log_file_gets_every_line_with_its_frame_and_level_until_disposed()
    {
        var path = Path.Combine(Path.GetTempPath(), "tumbletown-log-" + Guid.NewGuid().ToString("N") + ".log");
        var engine = new Engine();
        try
        {
            using (new LogFileSink(engine.Log, path))
            {
                engine.Log.Info("before the first frame");
                engine.Step();
                engine.Log.Warning("Object is dragged inside an area");
            }
            // Logged after the inner using has ended, so it must be missing from the file text
            // below.
            engine.Log.Error("after the sink is gone");

            Assert.Equal(
                "[frame 0] Info: before the first frame\n[frame 1] Warning: Object is dragged inside an area\n",
                File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>A console whose pipe was closed after the first line.</summary>
    private sealed class ClosedPipe : StringWriter
    {
        public override void WriteLine(string? value)
        {
            // Nothing has been written when the first line comes, so it goes through; the second
            // finds text and throws, as a closed pipe would.
            if (ToString().Length > 0) throw new IOException("Broken pipe");
            base.WriteLine(value);
        }
    }

    [Fact]
    public void A_console_or_log_file_that_stops_taking_lines_is_let_go_with_one_error_and_the_game_plays_on()
    {
        var engine = new Engine();
        var console = new ClosedPipe { NewLine = "\n" };
        using var consoleSink = new ConsoleLogSink(engine.Log, console);
        // On Linux /dev/full can be opened but refuses writes for lack of space. Elsewhere the
        // variable is null, which using accepts.
        using var fullDisk = OperatingSystem.IsLinux() ? new LogFileSink(engine.Log, "/dev/full") : null;

        engine.Log.Info("one");
        engine.Log.Info("two");
        engine.Step();
        engine.Log.Info("three");

        Assert.Equal("[frame 0] Info: one\n", console.ToString());
        Assert.Equal(["one", "two", "three"], engine.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text));
        var errors = engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(errors, e => e.StartsWith("The console cannot be written any more: Broken pipe"));
        if (OperatingSystem.IsLinux()) Assert.Contains(errors, e => e.StartsWith("The log file /dev/full cannot be written any more"));
        // One error per broken sink, although a step and the line "three" follow the failures: a
        // sink that kept trying would add more.
        Assert.Equal(OperatingSystem.IsLinux() ? 2 : 1, errors.Count);
    }

    [Fact]
    public void The_console_sink_writes_to_its_writer()
    {
        var engine = new Engine();
        var writer = new StringWriter { NewLine = "\n" };
        using (new ConsoleLogSink(engine.Log, writer)) engine.Log.Info("hello");

        Assert.Equal("[frame 0] Info: hello\n", writer.ToString());
    }
}
