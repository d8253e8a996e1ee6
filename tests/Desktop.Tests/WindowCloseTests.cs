/*
 * Starts the game from a bash script on a virtual screen, closes its window soon after the first
 * frame, then checks the exit code, the error lines and the log file. The script sends the game's
 * error stream to a file of its own, so the test reads that file and uses the shell's output only
 * to explain a failure.
 */
namespace Tumbletown.Desktop.Tests;

/// <summary>Closing the window with its close button ends the program cleanly, whatever kind of run it is.</summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbTheory("xdotool", "python3")]
    [InlineData("", 0, "")]
    [InlineData("--frames 1000000", 1, "tumbletown: the window was closed before the run ended")]
    public void The_close_button_ends_the_run_with_its_log_written(string runArgs, int expectedCode, string expectedMessage)
    {
        var data = Path.Combine(shots.Folder, "data");
        var err = Path.Combine(shots.Folder, "run.err");
        var script = Path.Combine(shots.Folder, "close.sh");
        File.WriteAllText(script, $$"""
            $TUMBLETOWN --scene Showcase {{runArgs}} --mute --timings --data-dir '{{data}}' 2> '{{err}}' &
            game=$!
            for i in $(seq 300); do grep -q "first frame drawn" '{{err}}' && break; sleep 0.05; done
            w=$(xdotool search --name '^Tumbletown$' | head -1)
            sleep 0.3
            {{WindowCloser.CommandIn(shots.Folder)}}
            wait $game
            """);

        // The script ends with wait, so the code returned here is the game's own.
        var (code, output) = XvfbRun.Shell(script, Path.Combine(shots.Folder, "cache"), timeoutSeconds: 60);

        // The first-frame line is only the script's cue to go on, so it is dropped; the remaining
        // lines must match exactly, which for the plain run means none.
        var errors = File.ReadAllLines(err).Where(l => !l.StartsWith("tumbletown: first frame drawn", StringComparison.Ordinal)).ToArray();
        Assert.True(code == expectedCode, $"the run ended with {code}:\n{output}\n{string.Join('\n', errors)}");
        Assert.Equal(expectedMessage == "" ? [] : [expectedMessage], errors);
        Assert.True(File.Exists(Path.Combine(data, "tumbletown.log")), "the log file was not written");
    }
}
