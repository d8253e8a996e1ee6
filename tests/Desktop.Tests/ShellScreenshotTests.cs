/*
 * Runs the game three times in a virtual screen, each time with a scene and a script, and judges
 * the resulting screenshots by colour at chosen places. ScreenshotRuns starts the window and
 * returns the bitmap, while the Pixels helpers probe single spots or count matching pixels in a
 * region. Colours are matched by ranges, so small differences in shade do not fail the test.
 */
using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Opens the selection scene, the loading screen and the kitchen's open door in the window with the scripts
/// of docs/screenshots, and looks at pixels of them (x from the left, y from the top of the 1200 x 800 window).
/// </summary>
public sealed class ShellScreenshotTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();
    /// <summary>
    /// The three runs share this data folder, so they run one after the other and whatever one
    /// saves there is visible to the next. It lies outside the screenshot folder and must be
    /// deleted separately.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("shell-shots").FullName;

    public void Dispose()
    {
        shots.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private static string Script(string name) => Path.Combine(RepoPaths.Root, "docs", "screenshots", name);

    private static bool IsBarGreen(SkiaSharp.SKColor c) => c.Green > c.Red + 40 && c.Green > c.Blue + 40;

    /// <summary>
    /// Blue is capped below 200 so that white, at 255 in all channels, does not pass for the empty
    /// track.
    /// </summary>
    private static bool IsTrack(SkiaSharp.SKColor c) => c.Red > 200 && c.Green > 190 && c.Blue is > 150 and < 200;

    [XvfbFact]
    public void The_selection_scene_the_loading_screen_and_an_open_door_look_as_they_should()
    {
        using var selection = shots.Shoot("selection.png", "--scene", "1.SelectionScene", "--script", Script("selection.txt"), "--data-dir", data);
        using var loading = shots.Shoot("loading.png", "--scene", "LoadingScreen", "--script", Script("loading.txt"), "--data-dir", data);
        using var door = shots.Shoot("door.png", "--scene", "Kitchen", "--script", Script("kitchen-door-open.txt"), "--data-dir", data);

        Pixels.LooksLike(selection, 40, 370, "the orange frame of the living room's card", c => c.Red > 220 && c.Green is > 140 and < 200 && c.Blue < 120);
        Pixels.LooksLike(selection, 430, 370, "the mint frame of the kitchen's card", c => c.Green > c.Red + 40 && c.Green > 170);
        Pixels.LooksLike(selection, 820, 370, "the lilac frame of the dress-up room's card", c => c.Red > 170 && c.Blue > 200 && c.Green < 170);
        Pixels.LooksLike(selection, 300, 700, "the grass of the hills", c => c.Green > c.Red + 30 && c.Green > c.Blue + 30);

        // Filled and empty parts are counted in separate regions of the same rows, x 320 to 500
        // and 620 to 880; the gap between them leaves room for the fill's edge.
        Assert.True(Pixels.CountWhere(loading, 320, 605, 500, 635, IsBarGreen) > 500, "the bar should be filled a third of the way");
        Assert.True(Pixels.CountWhere(loading, 620, 605, 880, 635, IsTrack) > 500, "the rest of the bar should still be empty");
        Pixels.LooksLike(loading, 600, 380, "the turtle's green shell (no network: the turtle, not the balloon)", IsBarGreen);

        Pixels.LooksLike(door, 1060, 712, "the green next button in the corner", c => c.Green > c.Red + 40);
        Pixels.LooksLike(door, 1140, 480, "the garden's sky through the open door", c => c.Blue > 220 && c.Red < 200);
    }
}
