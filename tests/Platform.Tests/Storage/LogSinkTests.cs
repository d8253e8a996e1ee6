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

    [Fact]
    public void The_console_sink_writes_to_its_writer()
    {
        var engine = new Engine();
        var writer = new StringWriter { NewLine = "\n" };
        using (new ConsoleLogSink(engine.Log, writer)) engine.Log.Info("hello");

        Assert.Equal("[frame 0] Info: hello\n", writer.ToString());
    }
}
