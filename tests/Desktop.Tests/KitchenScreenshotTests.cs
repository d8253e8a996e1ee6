using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Opens the kitchen in the window with the scripts of docs/screenshots and looks at it: at rest (the lamp
/// unlit), with the lamp lit, switched off again, at the stove with the oven open and the flame lit, and at the sink with the tap running. A world point
/// (x, y) lands on pixel (600 + 80 (x - camera x), 400 - 80 y); at the ends of the kitchen the camera stands at x = -15 and x = 15.
/// </summary>
public sealed class KitchenScreenshotTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    private static string Script(string name) => Path.Combine(RepoPaths.Root, "docs", "screenshots", name);

    private static bool IsWallpaper(SkiaSharp.SKColor c) => c.Green > c.Red + 5 && c.Green > c.Blue && c.Red > 190;

    private static bool IsFlame(SkiaSharp.SKColor c) => c.Red > 230 && c.Green is > 100 and < 225 && c.Blue < 130;

    private static bool IsCrust(SkiaSharp.SKColor c) => c.Red > 200 && c.Green is > 140 and < 200 && c.Blue < 130;

    private static bool IsWater(SkiaSharp.SKColor c) => c.Red < 205 && c.Green > 175 && c.Blue > 225;

    private static bool IsUnlitBulb(SkiaSharp.SKColor c) => Math.Abs(c.Red - c.Green) < 15 && c.Red is > 190 and < 235 && c.Blue > 180;

    private static bool IsLitBulb(SkiaSharp.SKColor c) => c.Red > 245 && c.Green > 225 && c.Blue < 205;

    private static bool IsWarmLight(SkiaSharp.SKColor c) => c.Red > c.Blue + 25 && c.Green > c.Blue + 25;

    [XvfbFact]
    public void The_window_shows_the_kitchen_its_lamp_on_and_off_its_oven_and_flame_and_its_running_tap()
    {
        using var rest = shots.Shoot("rest.png", "--scene", "Kitchen", "--frames", "30");
        using var lit = shots.Shoot("lamp-on.png", "--scene", "Kitchen", "--script", Script("kitchen-lamp-on.txt"));
        using var off = shots.Shoot("lamp-off.png", "--scene", "Kitchen", "--script", Script("kitchen-lamp-off.txt"));
        using var stove = shots.Shoot("stove.png", "--scene", "Kitchen", "--script", Script("kitchen-oven-and-flame.txt"));
        using var sink = shots.Shoot("sink.png", "--scene", "Kitchen", "--script", Script("kitchen-fridge-and-tap.txt"));

        Pixels.LooksLike(rest, 300, 450, "mint wallpaper", IsWallpaper);
        Pixels.LooksLike(rest, 700, 540, "wicker of the fruit basket on the table", Pixels.IsWood);
        Pixels.LooksLike(rest, 600, 80, "pink lamp shade", c => c.Red > 200 && c.Blue > c.Green);
        Pixels.LooksLike(rest, 600, 128, "the lamp's grey bulb, unlit as the kitchen opens", IsUnlitBulb);

        Pixels.LooksLike(lit, 600, 128, "the lit bulb", IsLitBulb);
        Pixels.LooksLike(lit, 600, 80, "the shade glowing", c => c.Red > 240 && c.Blue > c.Green);
        Pixels.LooksLike(lit, 600, 300, "the lamp's warm light on the wall below it", IsWarmLight);
        Pixels.LooksLike(lit, 300, 450, "the wallpaper warmed by the lamp", c => c.Green > c.Blue + 20 && c.Red > c.Blue + 5);

        // switched off again, nothing of the light is left: the bulb, the wall under it and the room as at rest
        Pixels.LooksLike(off, 600, 128, "the bulb unlit again", IsUnlitBulb);
        Pixels.LooksLike(off, 600, 300, "the wall under the lamp in daylight", IsWallpaper);
        Pixels.LooksLike(off, 300, 450, "the wallpaper neither warmed nor dimmed", IsWallpaper);
        Assert.Equal(0, Pixels.CountWhere(off, 500, 150, 700, 450, IsWarmLight));
        Assert.Equal(0, Pixels.CountWhere(rest, 500, 150, 700, 450, IsWarmLight));
        Assert.True(Pixels.CountWhere(lit, 500, 150, 700, 450, IsWarmLight) > 30000, "the pool of light under the lit lamp");

        Pixels.LooksLike(stove, 305, 605, "bread on the rack of the open oven", IsCrust);
        Assert.True(Pixels.CountWhere(stove, 260, 455, 460, 482, IsFlame) > 40, "the flame should burn under the pan");

        Assert.True(Pixels.CountWhere(sink, 528, 420, 548, 470, IsWater) > 20, "water should run from the tap");
    }
}
