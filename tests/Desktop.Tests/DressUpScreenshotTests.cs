using SkiaSharp;
using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Plays docs/screenshots/dressup-dressing.txt in the dress-up room's window and looks at the picture: the boy
/// out of the open bar in the sunny dress, his berry dress folded on the floor in front of his feet, mum and
/// grandpa still in the bar. The open bar has slid the camera down by 2.8, so a world point (x, y) lands on
/// pixel (600 + 80 x, 176 - 80 y).
/// </summary>
public sealed class DressUpScreenshotTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    private static bool Sunny(SKColor c) => c.Red > 240 && c.Green > 200 && c.Blue < 170;

    private static bool Berry(SKColor c) => c.Red > 225 && c.Green is > 100 and < 190 && c.Blue is > 110 and < 200;

    private static bool Mitten(SKColor c) => c.Blue > 200 && c.Green < 175 && c.Red < 200 && c.Blue > c.Green + 50;

    private static bool BarCream(SKColor c) => c.Red > 235 && c.Green > 215 && c.Blue > 225;

    [XvfbFact]
    public void The_boy_wears_the_sunny_dress_and_his_old_one_lies_folded_in_front_of_him()
    {
        var script = Path.Combine(RepoPaths.Root, "docs", "screenshots", "dressup-dressing.txt");
        using var shot = shots.Shoot("dressing.png", "--scene", "DressUpRoom", "--script", script);

        Assert.True(Pixels.CountWhere(shot, 345, 455, 375, 490, Sunny) > 200, "the boy's sunny dress at his hips");
        Assert.True(Pixels.CountWhere(shot, 330, 535, 390, 565, Berry) > 500, "the folded berry dress on the floor in front of him");
        Assert.True(Pixels.CountWhere(shot, 300, 640, 900, 700, BarCream) > 5000, "the open bar along the bottom of the window");
    }

    [XvfbFact]
    public void The_mittens_given_to_the_bare_handed_boy_are_on_his_hands_and_gone_from_the_floor()
    {
        var script = Path.Combine(RepoPaths.Root, "docs", "screenshots", "dressup-mittens.txt");
        using var shot = shots.Shoot("mittens.png", "--scene", "DressUpRoom", "--script", script);

        Assert.True(Pixels.CountWhere(shot, 320, 455, 355, 490, Mitten) > 60, "a mitten on the boy's left hand");
        Assert.True(Pixels.CountWhere(shot, 362, 455, 397, 490, Mitten) > 60, "a mitten on his waving right hand, in front of it");
        Assert.Equal(0, Pixels.CountWhere(shot, 180, 500, 290, 565, Mitten)); // where the mittens lay (x -4.6)
    }
}
