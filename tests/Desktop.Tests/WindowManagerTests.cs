using SkiaSharp;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// The window's close and minimise buttons, pressed through <see cref="WindowManagerStandIn"/> while the game
/// plays on the wall clock: closing ends the program cleanly, and a minimised game stands still.
/// </summary>
public sealed class WindowManagerTests : IDisposable
{
    // A magenta particle at the view's centre that grows by a unit a second: its width tells how long the game played.
    private const string Clock = """
        { "name": "GrowingClock", "position": [0, 0],
          "components": [
            { "type": "ParticleSystem",
              "main": { "duration": 1, "loop": false, "startLifetime": 20, "startSpeed": 0, "startSize": 0.5, "startColor": "#FF00FF" },
              "emission": { "rateOverTime": 0, "bursts": [ { "time": 0, "count": 1 } ] },
              "shape": { "enabled": false },
              "sizeOverLifetime": { "enabled": true, "startMultiplier": 1, "endMultiplier": 41 } },
            { "type": "ParticleSystemRenderer", "sortingLayerName": "UI", "sortingOrder": 500 } ] },
        """;

    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbTheory("xdotool", "python3")]
    [InlineData("", 0, "")]
    [InlineData("--frames 1000000", 1, "tumbletown: the window was closed before the run ended")]
    public void The_close_button_ends_the_run_with_its_log_written(string runArgs, int expectedCode, string expectedMessage)
    {
        var data = Path.Combine(shots.Folder, "data");
        var (code, errors, output) = Play($"--scene Showcase {runArgs} --data-dir '{data}'", WindowManagerStandIn.Command(shots.Folder, "close"));

        Assert.True(code == expectedCode, $"the run ended with {code}:\n{output}{string.Join('\n', errors)}");
        Assert.Equal(expectedMessage == "" ? [] : [expectedMessage], errors);
        Assert.True(File.Exists(Path.Combine(data, "tumbletown.log")), "the log file was not written");
    }

    [XvfbTheory("xdotool")]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_request_from_the_system_to_end_closes_the_window_like_its_close_button(string signal)
    {
        var data = Path.Combine(shots.Folder, "data");
        // The run is far longer than any start on a loaded machine, so that ending before it is the signal's doing.
        var played = System.Diagnostics.Stopwatch.StartNew();
        var (code, errors, output) = Play($"--scene Showcase --seconds 300 --data-dir '{data}'", $"kill -{signal} $game", timeoutSeconds: 280);

        Assert.True(code == 0, $"the run ended with {code}:\n{output}{string.Join('\n', errors)}");
        Assert.True(played.Elapsed < TimeSpan.FromSeconds(200), "the game played on to the end of its 300 seconds");
        Assert.Empty(errors);
        Assert.True(File.Exists(Path.Combine(data, "tumbletown.log")), "the log file was not written");
    }

    [XvfbFact("xdotool", "python3")]
    public void A_minimised_game_stands_still_and_goes_on_when_shown_again()
    {
        var content = shots.ShowcaseWith(Clock);
        var png = Path.Combine(shots.Folder, "shown-again.png");
        var minimise = WindowManagerStandIn.Command(shots.Folder, "minimise");
        var restore = WindowManagerStandIn.Command(shots.Folder, "restore");

        // The script notes when it began to minimise and when the window had been shown again: a loaded machine
        // may take a while to start each stand-in, and the game stands still for about that long.
        var away = Path.Combine(shots.Folder, "away.txt");
        var (code, errors, output) = Play($"--scene Showcase --content '{content}' --seconds 10 --screenshot '{png}'",
            $"t0=$(date +%s.%N); {minimise}; sleep 3; {restore}; echo $t0 $(date +%s.%N) > '{away}'");

        Assert.True(code == 0, $"the run ended with {code}:\n{output}{string.Join('\n', errors)}");
        var times = File.ReadAllText(away).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var awayAtMost = times[1] - times[0];
        using var shot = SKBitmap.Decode(png);
        // 80 pixels a unit, and the clock is 0.5 units wide at the start: had it played on, 10.5 units (840 pixels).
        // Minimised for at least 3 s, it played at most 7 s.
        var width = Pixels.CountWhere(shot, 0, 400, 1200, 401, c => c.Red > 230 && c.Blue > 230 && c.Green < 30);
        var played = width / 80.0 - 0.5;
        Assert.True(played < 7.5, $"the game played {played:0.0} s of its 10: it did not stand still while minimised");
        // Shown again with about 6 s left, it plays on (slower than the wall clock when frames come late).
        Assert.True(played > 1.5, $"the game played {played:0.0} s of its 10, away at most {awayAtMost:0.0} s: it did not go on when shown again");
    }

    /// <summary>
    /// Starts tumbletown (muted, on the wall clock) with <paramref name="args"/>; once its first frame is drawn, and
    /// a moment later, <paramref name="action"/> runs with $w the window. Returns the exit code, the error lines
    /// other than the start-up timings, and what else was printed.
    /// </summary>
    private (int Code, string[] Errors, string Output) Play(string args, string action, int timeoutSeconds = 180)
    {
        var err = Path.Combine(shots.Folder, "run.err");
        var (code, output) = XvfbRun.WhilePlaying($"{args} --mute --timings", err, action, Path.Combine(shots.Folder, "cache"), timeoutSeconds);
        var errors = File.ReadAllLines(err).Where(l => !l.StartsWith("tumbletown: first frame drawn", StringComparison.Ordinal) &&
            !l.StartsWith("tumbletown: start: ", StringComparison.Ordinal) && !l.StartsWith("tumbletown: frame times", StringComparison.Ordinal)).ToArray();
        return (code, errors, output);
    }
}
