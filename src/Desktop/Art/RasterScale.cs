namespace Tumbletown.Desktop;

/// <summary>
/// Picks the scale pictures are drawn at so that they are sharp in the window: one art pixel per
/// screen pixel when the view shows 2 × orthographic size world units (100 art pixels each) in the
/// viewport's height. The scale is rounded up to a few fixed steps so that windows of similar size
/// share cached pictures.
/// </summary>
public static class RasterScale
{
    private static readonly float[] Steps = [0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f, 1.25f, 1.5f, 2f, 2.5f, 3f, 4f];

    public static float For(float viewportHeightPixels, float orthographicSize, float pixelsPerUnit = 100f)
    {
        var needed = viewportHeightPixels / (2f * orthographicSize * pixelsPerUnit);
        foreach (var step in Steps)
            if (step >= needed - 1e-3f) return step;
        return Steps[^1];
    }
}
