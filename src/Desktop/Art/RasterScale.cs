namespace Tumbletown.Desktop;

/// <summary>
/// Picks the scale pictures are drawn at so that they are sharp in the window: one art pixel per
/// screen pixel when the view shows 2 × orthographic size world units (100 art pixels each) in the
/// viewport's height. The scale is rounded up to the next twentieth (between 0.25 and 4), so that windows of
/// similar size share cached pictures while no picture is drawn more than a few percent larger than it is
/// shown: the texels of a larger picture would only cost memory on the GPU and be filtered away.
/// </summary>
public static class RasterScale
{
    private const float StepsPerUnit = 20f;
    private const float FewestSteps = 5f; // 0.25
    private const float MostSteps = 80f; // 4

    public static float For(float viewportHeightPixels, float orthographicSize, float pixelsPerUnit = 100f)
    {
        var needed = viewportHeightPixels / (2f * orthographicSize * pixelsPerUnit);
        var steps = MathF.Ceiling((needed - 1e-4f) * StepsPerUnit);
        return Math.Clamp(steps, FewestSteps, MostSteps) / StepsPerUnit;
    }
}
