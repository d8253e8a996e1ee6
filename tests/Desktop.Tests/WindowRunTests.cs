/*
 * Plays short runs of the showcase and compares their screenshots, printed figures and cache
 * files. Most tests call ScreenshotRuns, whose runs within one test share a cache folder, so the
 * order of the shots matters wherever a later start is to find what an earlier one left. Runs that
 * cannot start are called directly for their exit code and message. Pixels are sampled at fixed
 * places, so a change to the scene's layout or the window's size means choosing them anew.
 */
using SkiaSharp;

namespace Tumbletown.Desktop.Tests;

/// <summary>Recorded window runs: scripts, letterboxing, the art cache across starts, and runs that cannot start.</summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// object.
    /// </summary>
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbFact]
    public void A_second_start_reuses_the_cached_pictures_and_draws_the_same()
    {
        using var first = shots.Shoot("first.png", "--scene", "Showcase", "--frames", "2", "--timings");
        var drawn = ArtLine(shots.LastOutput);
        // With an empty cache each picture has to be rasterised and none can be reused; otherwise
        // the second start would prove nothing.
        Assert.True(drawn.Pictures > 5 && drawn.Rasterised == drawn.Pictures && drawn.Reused == 0, shots.LastOutput);
        Assert.True(drawn.Textures <= 2, $"the showcase's pictures should share one or two atlas pages: {shots.LastOutput}");
        var cached = Directory.GetFiles(Path.Combine(shots.Folder, "cache", "tumbletown", "art"));
        Assert.Equal(drawn.Pictures, cached.Length);
        // Taken before the second start, so that a cache file written again shows as a changed
        // time even if its content is the same.
        var stamps = cached.Select(File.GetLastWriteTimeUtc).ToArray();
        using var second = shots.Shoot("second.png", "--scene", "Showcase", "--frames", "2", "--timings");
        var read = ArtLine(shots.LastOutput);
        // With 12 pictures, say, the second start must report 12 in all, 0 rasterised and 12
        // reused.
        Assert.Equal((drawn.Pictures, 0, drawn.Pictures), (read.Pictures, read.Rasterised, read.Reused));
        Assert.Equal(stamps, cached.Select(File.GetLastWriteTimeUtc).ToArray());
        Assert.Equal(first.GetPixel(600, 40), second.GetPixel(600, 40));
        Assert.Equal(first.GetPixel(720, 640), second.GetPixel(720, 640));
    }

    [XvfbFact]
    public void A_start_that_found_its_pictures_cached_leaves_the_list_of_code_it_compiled_for_the_next_start_of_its_scene()
    {
        // FileInfo remembers what it last saw on disk, hence the Refresh before each check that
        // follows.
        var profile = new FileInfo(Path.Combine(shots.Folder, "cache", "tumbletown", "jit", "start-Showcase.jitprofile"));
        // Three starts in a fixed order: cold fills the picture cache and leaves no profile, warm
        // finds the pictures and leaves one, and ahead starts with both in place and must still
        // draw what cold drew.
        using var cold = shots.Shoot("cold.png", "--scene", "Showcase", "--frames", "2");
        profile.Refresh();
        Assert.False(profile.Exists, "a start that drew its pictures should leave no profile");
        using var warm = shots.Shoot("warm.png", "--scene", "Showcase", "--frames", "2");
        profile.Refresh();
        Assert.True(profile.Exists && profile.Length > 1000, $"no profile of the start at {profile.FullName}");
        using var ahead = shots.Shoot("ahead.png", "--scene", "Showcase", "--frames", "2");
        profile.Refresh();
        Assert.True(profile.Exists);
        Assert.Equal(cold.GetPixel(600, 40), ahead.GetPixel(600, 40));
        Assert.Equal(cold.GetPixel(720, 640), ahead.GetPixel(720, 640));
    }

    [XvfbFact]
    public void A_start_that_never_drew_a_frame_leaves_no_profile()
    {
        var cache = Path.Combine(shots.Folder, "cache");
        // Attic fails before its first frame, so the path checked below must stay empty although
        // the run had a cache folder.
        var (code, output) = XvfbRun.Tumbletown(["--scene", "Attic", "--frames", "2", "--mute"], cache);

        Assert.True(code == 1, output);
        Assert.Contains("scene 'Attic' cannot be played", output);
        Assert.False(File.Exists(Path.Combine(cache, "tumbletown", "jit", "start-Attic.jitprofile")), output);
    }

    [XvfbFact]
    public void A_script_plays_into_the_window_one_step_per_frame_and_holds_the_button_down()
    {
        var script = Path.Combine(shots.Folder, "press.script");
        File.WriteAllText(script, "# hold the Play button down\npress 1050 78\nframes 3\n");
        // Four frames to match the script, whose press takes one step and whose "frames 3" takes
        // three more.
        using var normal = shots.Shoot("normal.png", "--scene", "Showcase", "--frames", "4");
        // Not muted: without a sound card the music box plays silently; with one it is heard. Neither stops the run.
        using var pressed = shots.ShootWith(null, false, "pressed.png", "--scene", "Showcase", "--script", script);
        // The press at y 78 and this sample at row 740 meet on the same button: a script's y
        // counts up from the bottom of the window, a picture's rows count down from the top.
        var up = normal.GetPixel(945, 740);
        var down = pressed.GetPixel(945, 740);
        Assert.True(down.Green < up.Green - 25, $"the held button should be darker: {down} against {up}");
        // A point in the sky, away from the button, shows that the press changed nothing there.
        Assert.Equal(normal.GetPixel(600, 40), pressed.GetPixel(600, 40));
    }

    [XvfbTheory]
    [InlineData("key F11")]
    [InlineData("keydown LeftAlt\nkey Enter\nkeyup LeftAlt")]
    [InlineData("--fullscreen")]
    public void F11_alt_enter_and_the_fullscreen_option_fill_the_screen_with_bars_above_and_below(string keysOrOption)
    {
        // A value that starts with "--" is passed as an option; anything else becomes the text of
        // a script, with three frames added so the switch has time to show.
        string[] run = keysOrOption.StartsWith("--", StringComparison.Ordinal)
            ? ["--frames", "3", keysOrOption]
            : ["--script", Script("full.script", keysOrOption + "\nframes 3\n")];
        using var shot = shots.Shoot("full.png", ["--scene", "Showcase", .. run]);
        Assert.Equal((1280, 900), (shot.Width, shot.Height)); // the virtual screen's size
        // A 3:2 view 1280 wide is about 853 high, which leaves some 23 rows of bar above and below
        // on a screen of 900: rows 8 and 892 lie in the bars, row 60 in the view.
        Pixels.LooksLike(shot, 640, 8, "bar above", c => c.Red + c.Green + c.Blue < 10);
        Pixels.LooksLike(shot, 640, 892, "bar below", c => c.Red + c.Green + c.Blue < 10);
        Pixels.LooksLike(shot, 640, 60, "sky at the view's top", c => c.Blue > 200);
    }

    [XvfbFact]
    public void A_wider_window_letterboxes_the_three_by_two_view()
    {
        // At 800 high the 3:2 view is 1200 wide, so a window of 1500 has a bar of 150 on each
        // side. The view covers columns 150 to 1349, and a point in it lies 150 further right than
        // in a window 1200 wide.
        using var shot = shots.Shoot("wide.png", "--scene", "Showcase", "--frames", "2", "--width", "1500", "--height", "800");
        Assert.Equal(1500, shot.Width);
        Pixels.LooksLike(shot, 60, 400, "bar on the left", c => c.Red + c.Green + c.Blue < 10);
        Pixels.LooksLike(shot, 1440, 400, "bar on the right", c => c.Red + c.Green + c.Blue < 10);
        Pixels.LooksLike(shot, 160, 150, "sky at the view's left edge", c => c.Blue > 200);
        Pixels.LooksLike(shot, 150 + 720, 640, "straight door, moved with the view", Pixels.IsWood);
        // The UI is laid out over the whole window, so its corner pieces sit over the bars.
        Pixels.LooksLike(shot, 60, 50, "filled bar over the left bar", c => c.Green > c.Red + 40 && c.Green > c.Blue + 60);
        Pixels.LooksLike(shot, 1400, 100, "home picture over the right bar", c => c.Blue > c.Red + 60);
        Pixels.LooksLike(shot, 1420, 745, "Play button over the right bar", c => c.Green > c.Red + 30 && c.Green > c.Blue + 30);
    }

    /// <summary>
    /// A plain Fact, since the game runs inside the test process and must give up before it needs a
    /// screen.
    /// </summary>
    [Fact]
    public void A_script_that_cannot_be_read_ends_the_run_with_a_message_before_any_window()
    {
        var script = Path.Combine(shots.Folder, "bad.script");
        // "jump" stands for a command the script reader does not know.
        File.WriteAllText(script, "jump 1 2\n");
        var errors = new StringWriter();
        var code = DesktopGame.Run(WindowOptions.Parse(["--script", script, "--screenshot", Path.Combine(shots.Folder, "no.png")]), errors);
        Assert.Equal(1, code);
        Assert.Contains("bad.script", errors.ToString());
        Assert.False(File.Exists(Path.Combine(shots.Folder, "no.png")));
    }

    private string Script(string name, string text)
    {
        var file = Path.Combine(shots.Folder, name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>The art figures of the <c>--timings</c> line.</summary>
    private static (int Pictures, int Textures, int Rasterised, int Reused) ArtLine(string output)
    {
        // "(12 pictures on 1 textures: 12 rasterised, 0 from the cache)" gives (12, 1, 12, 0). The
        // pattern follows the game's wording to the letter, so rewording that line breaks the
        // tests that read it.
        var m = System.Text.RegularExpressions.Regex.Match(output, @"\((\d+) pictures on (\d+) textures: (\d+) rasterised, (\d+) from the cache\)");
        Assert.True(m.Success, $"no art figures in:\n{output}");
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value));
    }
}
