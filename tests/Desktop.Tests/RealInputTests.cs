using SkiaSharp;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Wall-clock runs (<c>--seconds</c>) driven through the virtual screen with xdotool, as a player's mouse and
/// window manager would: the window's own input, resizing. They take a few seconds each because they play
/// in real time.
/// </summary>
public sealed class RealInputTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbFact("xdotool")]
    public void The_mouse_presses_the_button_through_the_window()
    {
        using var normal = shots.Shoot("normal.png", "--scene", "Showcase", "--frames", "4");
        // Window pixels (1050, 722) from the top-left are screen point (1050, 78) from the bottom-left: the button.
        using var pressed = Play("pressed.png", "xdotool mousemove --window $w 1050 722 mousedown 1");
        var up = normal.GetPixel(945, 740);
        var down = pressed.GetPixel(945, 740);
        Assert.True(down.Green < up.Green - 25, $"the held button should be darker: {down} against {up}");
    }

    [XvfbFact("xdotool")]
    public void The_keyboard_s_F11_reaches_the_game_and_fills_the_screen()
    {
        using var shot = Play("f11.png", "xdotool key --window $w F11", seconds: 5);
        Assert.Equal((1280, 900), (shot.Width, shot.Height)); // the virtual screen's size
        Pixels.LooksLike(shot, 640, 8, "bar above", c => c.Red + c.Green + c.Blue < 10);
        Pixels.LooksLike(shot, 640, 60, "sky at the view's top", c => c.Blue > 200);
    }

    [XvfbFact("xdotool")]
    public void Escape_is_the_game_s_key_and_does_not_close_the_window()
    {
        // Raylib closes on Escape unless told otherwise; a closed window would end the run without its screenshot.
        using var shot = Play("escape.png", "xdotool key --window $w Escape; sleep 0.2; xdotool key --window $w Escape", seconds: 5);
        Pixels.LooksLike(shot, 600, 40, "sky, drawn to the end of the run", c => c.Blue > 200);
    }

    [XvfbFact("xdotool")]
    public void A_window_made_smaller_keeps_its_view_and_draws_its_pictures_again_to_fit()
    {
        using var shot = Play("small.png", "xdotool windowsize $w 600 500");
        Assert.Equal((600, 500), (shot.Width, shot.Height));
        // The 3:2 view is 600 x 400, with bars of 50 pixels above and below; world (x, y) is at (300 + 40 x, 250 - 40 y).
        Pixels.LooksLike(shot, 300, 20, "bar above", c => c.Red + c.Green + c.Blue < 10);
        Pixels.LooksLike(shot, 300, 480, "bar below", c => c.Red + c.Green + c.Blue < 10);
        Pixels.LooksLike(shot, 300, 70, "sky", c => c.Blue > 200);
        Pixels.LooksLike(shot, 300 + 60, 250 + 96, "straight door", Pixels.IsWood);
        Pixels.LooksLike(shot, 300 + 52, 250 - 140, "blue tile over the red one", c => c.Blue > c.Red + 100);
    }

    [XvfbFact("xdotool")]
    public void The_mouse_picks_the_duck_up_and_carries_it_like_a_finger()
    {
        static bool DuckYellow(SKColor c) => c.Red > 190 && c.Green > 140 && c.Blue < 96;
        using var shot = Play("carried.png", """
            xdotool mousemove --window $w 616 685; sleep 0.1; xdotool mousedown 1; sleep 0.3
            for s in 1 2 3 4 5 6 7 8 9 10; do xdotool mousemove --window $w $((616 - s * 20)) $((685 - s * 30)); sleep 0.05; done
            """, scene: "Playroom", seconds: 7);
        Pixels.LooksLike(shot, 616, 680, "floor where the duck sat", c => !DuckYellow(c));
        var carried = Pixels.CountWhere(shot, 356, 325, 476, 445, DuckYellow);
        Assert.True(carried > 1500, $"the duck should hang under the pointer at (416, 385): {carried} yellow pixels there");
    }

    /// <summary>
    /// Plays a scene for a few seconds; once its first frame is drawn (the <c>--timings</c> line), and a moment
    /// later, <paramref name="action"/> runs with $w the window. The run lasts seconds longer than the action
    /// takes on a quiet machine, as each xdotool call may wait for the processor on a loaded one; an action
    /// that still ended after the run is said so, rather than read from the pixels.
    /// </summary>
    private SKBitmap Play(string name, string action, string scene = "Showcase", double seconds = 6)
    {
        var png = Path.Combine(shots.Folder, name);
        var duration = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var late = "the run ended before the action was done";
        var (code, output) = XvfbRun.WhilePlaying($"--scene {scene} --seconds {duration} --mute --timings --screenshot '{png}'", png + ".err",
            $"{action}\nkill -0 $game 2> /dev/null || echo '{late}'", Path.Combine(shots.Folder, "cache"));
        if (File.Exists(png + ".err")) output += File.ReadAllText(png + ".err");
        Assert.False(output.Contains(late, StringComparison.Ordinal), $"{late} ({duration} s):\n{output}");
        Assert.True(code == 0, $"the run ended with {code}:\n{output}");
        Assert.True(File.Exists(png), $"no screenshot was written:\n{output}");
        return SKBitmap.Decode(png);
    }
}
