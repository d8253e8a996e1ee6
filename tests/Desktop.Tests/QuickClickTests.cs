namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Clicks so quick that the button goes down and up again inside one of the window library's event polls, on
/// the main menu's play button in a real window. The game is stopped (SIGSTOP) while xdotool presses and
/// releases, so both reach the window in the same poll whatever the machine's load: the window library alone
/// ends that poll with the button as it began, and only the X server's raw button events tell the click.
/// The 1200 x 800 window sits at (40, 50) on the 1280 x 900 virtual screen, which has no window manager.
/// </summary>
public sealed class QuickClickTests : IDisposable
{
    private const string PlayPressed = "Info: loadscene";
    private const string ExitPromptOpened = "Info: upadate";

    // Until the splash has faded: the play button's orange and the sky both plain on the screen. The faded splash
    // still stands over the menu for its last tenth of a second, which no pixel shows: a second covers it.
    private const string WaitForMenu = """
        menu() { [ "$(import -window root -crop 1x1+560+480 -format '%[fx:r>0.86&&g>0.47&&g<0.82&&b<0.43]' info:)$(import -window root -crop 1x1+640+80 -format '%[fx:b>0.78&&b>r+0.16]' info:)" = 11 ]; }
        until menu || ! kill -0 $game 2> /dev/null; do sleep 0.1; done
        sleep 1
        """;

    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbFact("xdotool", "import")]
    public void A_click_within_one_frame_presses_the_play_button()
    {
        var output = Play("kill -STOP $game; xdotool mousemove --window $w 520 430 mousedown 1 mouseup 1; kill -CONT $game", PlayPressed);

        Assert.Contains(PlayPressed, output);
    }

    [XvfbTheory("xdotool", "import", "python3")]
    [InlineData("unfocused", "{unfocus}; xdotool mousemove --window $w 520 430")]
    [InlineData("outside", "xdotool mousemove --window $w 520 430; sleep 1; xdotool mousemove 20 480")]
    public void A_quick_click_does_nothing_while_the_window_is_not_focused_or_outside_its_drawing_area(string where, string before)
    {
        // The pointer was on the play button a moment before (outside), or is still on it (unfocused): a press
        // counted there would be the play button's. After the click, Escape opens the exit prompt, which shows
        // that the game went on reading its input after the click.
        var unfocus = WindowManagerStandIn.Command(shots.Folder, "unfocus");
        var output = Play($"""
            {before.Replace("{unfocus}", unfocus, StringComparison.Ordinal)}
            kill -STOP $game; xdotool mousedown 1 mouseup 1; kill -CONT $game
            sleep 1.5; xdotool key --window $w Escape
            """, ExitPromptOpened);

        Assert.True(output.Contains(ExitPromptOpened, StringComparison.Ordinal), $"{where}: the game did not go on after the click:\n{output}");
        Assert.False(output.Contains(PlayPressed, StringComparison.Ordinal), $"{where}: the click pressed the play button:\n{output}");
    }

    /// <summary>
    /// Opens the main menu on the wall clock; once the splash has gone, <paramref name="action"/> runs with $w the
    /// window and $game the program (screen point (x + 40, y + 50) is window point (x, y)), then the run ends as soon as the log says <paramref name="awaited"/> (or
    /// after its 60 seconds). Returns what the game printed.
    /// </summary>
    private string Play(string action, string awaited)
    {
        var log = Path.Combine(shots.Folder, "run.out");
        var err = Path.Combine(shots.Folder, "run.err");
        var (code, output) = XvfbRun.WhilePlaying($"--scene MainMenu --seconds 60 --mute --timings > '{log}'", err, $"""
            {WaitForMenu}
            {action}
            until grep -q '{awaited}' '{log}' || ! kill -0 $game 2> /dev/null; do sleep 0.1; done
            kill -TERM $game 2> /dev/null
            """, Path.Combine(shots.Folder, "cache"));
        var printed = File.ReadAllText(log) + output + File.ReadAllText(err);
        Assert.True(code == 0, $"the run ended with {code}:\n{printed}");
        return printed;
    }
}
