/*
 * Runs the MainMenu scene through ScreenshotRuns, either for a number of frames or with a small
 * script, and checks colours at chosen pixels of the saved pictures. The predicates accept a range
 * around each surface's colour, and their negations show that a surface is covered. Script taps
 * count y from the bottom while pixel checks count it from the top: the tap at (1085, 115) is
 * pixel (1085, 685), close to the star's gold at (1085, 640).
 */
using SkiaSharp;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// The main menu in a real window (1200 x 800): the splash, the menu, the exit prompt, the privacy panel, the
/// parental gate, and the house ads over it. The UI is laid out in canvas units of the 1200 x 800 window, so a
/// canvas point (x, y) from the bottom left is pixel (x, 800 - y).
/// </summary>
public sealed class MenuScreenshotTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    /// <summary>
    /// Blue must lead red by more than 40, so white and the cream of the panels fail although their
    /// blue is high.
    /// </summary>
    private static bool IsSky(SKColor c) => c.Blue > 200 && c.Blue > c.Red + 40;

    private static bool IsPlayOrange(SKColor c) => c.Red > 220 && c.Green is > 120 and < 210 && c.Blue < 110;

    /// <summary>
    /// The upper bound on blue keeps pure white out: (255, 255, 255) fails.
    /// </summary>
    private static bool IsPanelCream(SKColor c) => c.Red > 240 && c.Green > 225 && c.Blue is > 190 and < 235;

    private static bool IsCloseRed(SKColor c) => c.Red > 200 && c.Green < 150 && c.Blue < 140;

    /// <summary>
    /// Writes the script into the run's folder and returns its full path, ready for --script. A
    /// name used twice in one test would overwrite the first script.
    /// </summary>
    private string Script(string name, string text)
    {
        var path = Path.Combine(shots.Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [XvfbFact]
    public void The_splash_covers_the_menu_and_then_the_menu_shows_its_big_play_button()
    {
        // At 60 frames a second, 50 frames end at about 0.8 s, under the splash, and 220 at about
        // 3.7 s, after it has gone.
        using var splash = shots.Shoot("splash.png", "--scene", "MainMenu", "--frames", "50");
        using var menu = shots.Shoot("menu.png", "--scene", "MainMenu", "--frames", "220");

        Pixels.LooksLike(splash, 20, 20, "the splash's warm screen", c => c.Red > 240 && c.Green > 200 && c.Blue < 200);
        // The same pixel is sky in the menu picture, so here only the splash can be hiding it.
        Pixels.LooksLike(splash, 600, 30, "no sky through the splash", c => !IsSky(c));
        Pixels.LooksLike(menu, 600, 30, "sky", IsSky);
        Pixels.LooksLike(menu, 520, 430, "the play button", IsPlayOrange);
        Pixels.LooksLike(menu, 1085, 640, "the rate star's gold", c => c.Red > 230 && c.Green > 160 && c.Blue < 120);
    }

    [XvfbFact]
    public void Escape_brings_the_exit_prompt_and_the_shield_opens_the_privacy_panel()
    {
        // The first wait outlasts the splash, so the key reaches the menu; the last one lets the
        // prompt be drawn before the picture is taken.
        using var exit = shots.Shoot("exit.png", "--scene", "MainMenu", "--script", Script("exit.txt", "wait 3.2\nkey Escape\nwait 0.2\n"));
        using var privacy = shots.Shoot("privacy.png", "--scene", "MainMenu", "--script", Script("privacy.txt", "wait 3.2\ntap 85 715\nwait 0.2\n"));

        Pixels.LooksLike(exit, 600, 250, "the prompt's panel", IsPanelCream);
        Pixels.LooksLike(exit, 495, 560, "the yes tick's green", c => c.Green > 150 && c.Green > c.Red + 40);
        Pixels.LooksLike(exit, 775, 560, "the no cross's red", IsCloseRed);
        Pixels.LooksLike(exit, 520, 200, "no play button above the prompt", c => !IsPlayOrange(c));
        Pixels.LooksLike(privacy, 110, 520, "the privacy panel", IsPanelCream);
        Pixels.LooksLike(privacy, 1122, 92, "the privacy panel's close button", IsCloseRed);
    }

    [XvfbFact]
    public void The_rate_star_asks_a_grown_up_first()
    {
        // Getting to the gate takes two taps: one on the star, then one at pixel (390, 380) on
        // what the star brings up.
        using var gate = shots.Shoot("gate.png", "--scene", "MainMenu", "--script", Script("gate.txt", "wait 3.2\ntap 1085 115\nwait 0.2\ntap 390 420\nwait 0.2\n"));

        Pixels.LooksLike(gate, 630, 635, "the gate's hold button", c => c.Green > 150 && c.Green > c.Red + 40);
        Pixels.LooksLike(gate, 170, 120, "the gate's panel", IsPanelCream);
        Pixels.LooksLike(gate, 40, 40, "the dimmed menu behind the gate", c => c.Blue < 140);
    }

    [XvfbFact]
    public void The_house_ads_draw_a_banner_an_interstitial_with_its_close_button_and_a_video_with_its_skip_button()
    {
        var content = shots.MenuWithHouseAds();
        using var banner = shots.Shoot("banner.png", "--scene", "MainMenu", "--content", content, "--frames", "220");
        // This is the tap that hits the star in the gate test; with the house ads' content the
        // picture shows an interstitial.
        using var interstitial = shots.Shoot("interstitial.png", "--scene", "MainMenu", "--content", content,
            "--script", Script("interstitial.txt", "wait 3.2\ntap 1085 115\nwait 3.2\n"));
        using var video = shots.Shoot("video.png", "--scene", "MainMenu", "--content", content,
            "--script", Script("video.txt", "wait 3.2\ntap 85 715\nwait 4\n"));

        Pixels.LooksLike(banner, 600, 790, "the banner's frame at the bottom", c => !IsSky(c) && c.Red > 200);
        Pixels.LooksLike(interstitial, 1112, 112, "the interstitial's close button", IsCloseRed);
        Pixels.LooksLike(interstitial, 20, 400, "the dim around the interstitial", c => c.Red < 80 && c.Green < 80);
        // Near the bottom edge, where the banner lies; dark here means the interstitial is drawn
        // on top of it.
        Pixels.LooksLike(interstitial, 600, 760, "the interstitial over the banner", c => c.Red < 80 && c.Green < 80);
        Pixels.LooksLike(video, 1112, 92, "the video's skip button", c => c.Blue > c.Red + 40);
        // The bar's length depends on the moment, so green pixels are counted over its strip
        // instead of testing one point.
        Assert.True(Pixels.CountWhere(video, 250, 735, 600, 760, c => c.Green > 150 && c.Red < 200) > 50, "the video's bar should be filling");
    }
}
