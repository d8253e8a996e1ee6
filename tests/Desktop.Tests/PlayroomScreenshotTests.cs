/*
 * Takes two screenshots of the Playroom scene, one after 30 plain frames and one at the end of a
 * drag script, and compares chosen pixels by colour. The same points are read in both pictures
 * where possible, so a change there can only come from the drag.
 */
namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Opens the play room in the window and looks at it
/// at rest and with the duck held up over the table. A world point (x, y) lands on pixel (600 + 80 x, 400 - 80 y).
/// </summary>
public sealed class PlayroomScreenshotTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    private static bool IsWallpaper(SkiaSharp.SKColor c) => c.Red > 240 && c.Green is > 205 and < 235 && c.Blue is > 175 and < 205;

    /// <summary>
    /// The low blue keeps this apart from the wallpaper, whose blue lies above 175.
    /// </summary>
    private static bool IsDuckYellow(SkiaSharp.SKColor c) => c.Red > 190 && c.Green > 140 && c.Blue < 96;

    [XvfbFact]
    public void The_window_shows_the_play_room_and_a_carried_duck_over_everything()
    {
        // The press at (0.2, -3.5) is pixel (616, 680), on the duck; the move ends at (4.3, -0.8),
        // pixel (944, 464). There is no release, so the duck is still held when the picture is
        // taken.
        var script = Path.Combine(shots.Folder, "drag.txt");
        File.WriteAllText(script, "world\npress 0.2 -3.5\nmove 4.3 -0.8 20\nhold 0.3\n");

        using var rest = shots.Shoot("rest.png", "--scene", "Playroom", "--frames", "30");
        using var carried = shots.Shoot("carried.png", "--scene", "Playroom", "--script", script);

        Pixels.LooksLike(rest, 300, 500, "wallpaper", IsWallpaper);
        Pixels.LooksLike(rest, 600, 780, "floor boards", Pixels.IsWood);
        Pixels.LooksLike(rest, 828, 248, "apple on the shelf above the table", c => c.Red > 200 && c.Green < 140 && c.Blue < 130);
        Pixels.LooksLike(rest, 616, 680, "duck on the floor", IsDuckYellow);
        Pixels.LooksLike(rest, 960, 455, "wall above the table", IsWallpaper);
        // Bare wall at rest, so yellow at this pixel in the second picture must be the carried
        // duck.
        Pixels.LooksLike(rest, 966, 488, "wall above the table", IsWallpaper);

        Pixels.LooksLike(carried, 966, 488, "the carried duck's breast over the table", IsDuckYellow);
        Pixels.LooksLike(carried, 944, 464, "the duck drawn over the cupcake", IsDuckYellow);
        Pixels.LooksLike(carried, 616, 680, "the floor where the duck sat", c => !IsDuckYellow(c));
    }
}
