using SkiaSharp;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// What changes while the game plays is drawn as it changes: a particle grows and turns from red to blue over
/// its life. The Showcase is the backdrop; a world point (x, y) lands on pixel (600 + 80 x, 400 - 80 y).
/// </summary>
public sealed class LifetimeDrawingTests : IDisposable
{
    // One plain particle at (-1.5, 4) that stands still for 2 s, growing from 0.5 to 2 units and going from red to blue.
    private const string Ember = """
        { "name": "Ember", "position": [-1.5, 4],
          "components": [
            { "type": "ParticleSystem",
              "main": { "duration": 1, "loop": false, "startLifetime": 2, "startSpeed": 0, "startSize": 0.5 },
              "emission": { "rateOverTime": 0, "bursts": [ { "time": 0, "count": 1 } ] },
              "shape": { "enabled": false },
              "sizeOverLifetime": { "enabled": true, "startMultiplier": 1, "endMultiplier": 4 },
              "colorOverLifetime": { "enabled": true, "startColor": "#FF0000", "endColor": "#0000FF" } },
            { "type": "ParticleSystemRenderer", "sortingOrder": 200 } ] },
        """;

    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbFact]
    public void A_particle_is_drawn_at_its_size_and_colour_of_the_moment()
    {
        var content = shots.ShowcaseWith(Ember);
        using var young = shots.Shoot("young.png", "--scene", "Showcase", "--frames", "2", "--content", content);
        using var old = shots.Shoot("old.png", "--scene", "Showcase", "--frames", "100", "--content", content);

        static bool Red(SKColor c) => c.Red > 200 && c.Green < 60 && c.Blue < 60;
        // At 1.65 s of 2 the particle is about 1.74 units (139 pixels) wide and mostly blue.
        static bool DeepBlue(SKColor c) => c.Blue > 150 && c.Red < 90 && c.Green < 60;
        Pixels.LooksLike(young, 480, 80, "young particle, red", Red);
        Pixels.LooksLike(young, 515, 80, "sky beside the small young particle", c => !Red(c) && c.Green > 120);
        Pixels.LooksLike(old, 480, 80, "old particle, blue", DeepBlue);
        Pixels.LooksLike(old, 540, 80, "old particle grown past where the young one ended", DeepBlue);
        Pixels.LooksLike(old, 480, 20, "old particle reaching up", DeepBlue);
    }
}
