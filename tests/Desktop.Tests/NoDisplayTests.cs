/*
 * Starts the built game as a separate process without a usable display or sound card and checks
 * its exit code and the text it prints. RunWithDisplay makes the display missing or dead through
 * the environment, while the XvfbFact tests need a virtual screen and use XvfbRun or
 * ScreenshotRuns. DisplayCheck.Problem is also called directly, with a lookup function in place of
 * the real environment.
 */
using System.Diagnostics;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// A newcomer starts the game on a machine without a screen, or without a sound card: one clear line says
/// what is missing, instead of a crash or a page of library messages.
/// </summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly ScreenshotRuns runs = new();

    public void Dispose() => runs.Dispose();

    [Theory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":93", "the X display DISPLAY=:93 does not answer")]
    public void Without_a_display_the_window_is_not_opened_and_one_line_says_how_to_play_without_a_screen(string? display, string why)
    {
        // Elsewhere the test passes without checking anything, since these variables decide about
        // the display on Linux.
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(runs.Folder, "data");

        var (code, output, errors) = RunWithDisplay(display, "--scene", "Playroom", "--data-dir", data, "--frames", "5");

        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Any extra line from a library or a stack trace makes this fail.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"tumbletown: no display found ({why}); " + DisplayCheck.Advice, line);
        // The comparison above takes its text from DisplayCheck.Advice and would follow any
        // rewording; this one insists that the tool is still named.
        Assert.Contains("xvfb-run", line);
    }

    [XvfbFact]
    public void A_display_that_turns_the_game_away_is_said_so_in_one_line_instead_of_a_crash()
    {
        // The virtual screen is there, but the game holds none of its cookies (a stale authority file, a display
        // of another session): the window library would crash on it.
        var home = Path.Combine(runs.Folder, "home");
        Directory.CreateDirectory(home);
        var script = Path.Combine(runs.Folder, "stale.sh");
        // An empty HOME and an XAUTHORITY that does not exist hide the screen's cookie from the
        // game. The error stream is joined to the output so that both can be read together, and
        // the echo adds the game's exit code, which the shell's own status would no longer carry.
        File.WriteAllText(script, $"HOME='{home}' XAUTHORITY='{home}/none' $TUMBLETOWN --scene Showcase --frames 3 --mute --data-dir '{home}/data' 2>&1; echo \"exit $?\"");

        var (_, output) = XvfbRun.Shell(script, Path.Combine(runs.Folder, "cache"));

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole output is the failure message, so a crash can be read from the test report.
        Assert.True(lines.Length == 2, output);
        Assert.Matches(@"^tumbletown: no display found \(the X display DISPLAY=:\d+ turns every authorisation away\); ", lines[0]);
        Assert.EndsWith(DisplayCheck.Advice, lines[0]);
        Assert.Equal("exit 1", lines[1]);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_taken_as_there_when_a_wayland_one_is_named(string? x, string? wayland, bool there)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Any other variable reads as unset. In the last case naming a Wayland display is enough,
        // with no X display at all.
        string? Variable(string name) => name == "DISPLAY" ? x : name == "WAYLAND_DISPLAY" ? wayland : null;

        Assert.Equal(there, DisplayCheck.Problem(Variable) is null);
    }

    [XvfbFact]
    public void Without_a_sound_card_the_game_says_so_in_one_log_line_and_prints_nothing_of_the_sound_libraries()
    {
        var log = Path.Combine(runs.Folder, "run.log");

        // Sound stays on, because the checks below are about what opening the sound device prints.
        runs.ShootWith(null, mute: false, "shot.png", "--scene", "Showcase", "--frames", "2", "--log", log);

        Assert.DoesNotContain("ALSA", runs.LastOutput);
        Assert.DoesNotContain("AUDIO", runs.LastOutput);
        // With a card present there is no missing-card line to find, so only the library messages
        // are checked.
        if (HasSoundCard()) return;
        Assert.Equal(1, Count(File.ReadAllText(log), GameWindow.NoSoundCard));
        Assert.Equal(1, Count(runs.LastOutput, GameWindow.NoSoundCard));
    }

    /// <summary>
    /// A missing file counts as no card, and so does the text the kernel puts there when its list
    /// is empty.
    /// </summary>
    private static bool HasSoundCard() =>
        File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);

    /// <summary>
    /// Splitting gives one part more than there are occurrences: a text holding the line twice
    /// falls into 3 parts, so 2.
    /// </summary>
    private static int Count(string text, string line) => text.Split(line).Length - 1;

    /// <summary>Runs the built program with DISPLAY set to <paramref name="display"/> (unset when null) and no Wayland display.</summary>
    private static (int Code, string Output, string Errors) RunWithDisplay(string? display, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(XvfbRun.Program);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // The child inherits this process's environment, so a Wayland desktop would otherwise
        // still offer it a display.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Both streams are drained while the game runs; a full pipe would block it and end in the
        // timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("tumbletown did not end without a display");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
