/*
 * Draws one frame of a small fixture scene with --timings and reads from the printed line that its
 * four pictures were packed onto a single texture.
 */
using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

public sealed class PreloadTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbFact]
    public void Pictures_named_only_in_game_settings_and_templates_are_packed_together_before_the_first_frame()
    {
        var content = RepoPaths.Tests("Desktop.Tests/Fixtures/Preload");

        using var _ = shots.Shoot("preload.png", "--content", content, "--scene", "Preload", "--frames", "1", "--timings");

        Assert.Contains("(4 pictures on 1 textures", shots.LastOutput);
    }
}
