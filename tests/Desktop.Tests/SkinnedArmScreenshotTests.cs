namespace Tumbletown.Desktop.Tests;

/// <summary>
/// The showcase's arm is one picture drawn as a skinned mesh: hanging straight at first, its forearm swings up
/// to the left a second later while the upper arm stays where it was, so the picture bends at the elbow.
/// A world point (x, y) lands on pixel (600 + 80 x, 400 - 80 y).
/// </summary>
[Collection(CharacterWindows.Name)]
public sealed class SkinnedArmScreenshotTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    private static bool Skin(SkiaSharp.SKColor c) => c.Red > 220 && c.Green is > 170 and < 215 && c.Blue is > 120 and < 180;

    private static bool Sky(SkiaSharp.SKColor c) => c.Blue > 200 && c.Blue > c.Red + 40;

    [XvfbFact]
    public void The_arm_bends_at_its_elbow_in_one_piece()
    {
        using (var rest = shots.Shoot("arm-rest.png", "--scene", "Showcase", "--frames", "2"))
        {
            Pixels.LooksLike(rest, 968, 160, "upper arm", Skin);
            Pixels.LooksLike(rest, 968, 220, "forearm hanging below the elbow", Skin);
            Pixels.LooksLike(rest, 905, 175, "sky beside the hanging forearm", Sky);
        }
        using var bent = shots.Shoot("arm-bent.png", "--scene", "Showcase", "--frames", "60");
        Pixels.LooksLike(bent, 955, 140, "upper arm", Skin);
        Pixels.LooksLike(bent, 968, 220, "sky where the forearm hung", Sky);
        Pixels.LooksLike(bent, 905, 175, "forearm swung up to the left", Skin);
    }
}
