/*
 * Compares floats, points and angles within a tolerance, since tweened values are sums of rounded
 * steps. A NaN fails the checks, because it is not less than or equal to anything.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests;

internal static class TweenAssert
{
    public const float Tolerance = 1e-4f;

    public static void Near(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angles compared round the circle (359.99 is near 0).</summary>
    public static void Angle(float expected, float actual, float tolerance = 1e-2f)
    {
        // For 350 and 10 this is 340, and the other way round, 20, is the smaller and counts.
        var d = MathF.Abs((expected - actual) % 360f);
        Assert.True(MathF.Min(d, 360f - d) <= tolerance, $"expected {expected} degrees, got {actual}");
    }
}
