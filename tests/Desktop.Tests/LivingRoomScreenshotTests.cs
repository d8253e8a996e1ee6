using SkiaSharp;
using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Plays content/scripts/livingroom-characters.txt in the play room's window and looks at the picture: the
/// girl seated on the sofa with the cup in her hand, grandpa standing in front of the sofa, the boy fallen
/// onto the floor by the door, mum still in the open character bar. The open bar has slid the camera down by
/// 2.8, so a world point (x, y) lands on pixel (600 + 80 x, 176 - 80 y).
/// </summary>
[Collection(CharacterWindows.Name)]
public sealed class LivingRoomScreenshotTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    private static bool Skin(SKColor c) => c.Red > 230 && c.Green is > 190 and < 225 && c.Blue is > 150 and < 200;

    private static bool CupPink(SKColor c) => c.Red > 220 && c.Blue > c.Green + 5 && c.Green > 120;

    [XvfbFact]
    public void The_characters_are_drawn_where_the_child_put_them()
    {
        var script = Path.Combine(RepoPaths.Content, "scripts", "livingroom-characters.txt");
        using var shot = shots.Shoot("livingroom.png", "--scene", "Playroom", "--script", script);

        Pixels.LooksLike(shot, 152, 273, "the seated girl's face above the sofa's cushions", Skin);
        Assert.True(Pixels.CountWhere(shot, 125, 331, 165, 366, CupPink) > 100, "the pink cup should be in the seated girl's hand");
        Pixels.LooksLike(shot, 200, 432, "grandpa's yellow shirt in front of the sofa", c => c.Red > 240 && c.Green > 200 && c.Blue < 150);
        Pixels.LooksLike(shot, 474, 464, "the boy's pink shirt on the floor by the door", c => c.Red > 230 && c.Green is > 130 and < 180 && c.Blue > 140);
        Pixels.LooksLike(shot, 528, 696, "mum's blue dress in the bar", c => c.Blue > 200 && c.Blue > c.Red + 60);
    }
}
