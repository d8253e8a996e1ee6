/*
 * Pairs an opacity with its time along a gradient; neither number is range-checked here, and
 * Gradient sorts the keys by time and blends alpha between neighbours.
 */
namespace Tumbletown.Platform;

/// <summary>An opacity of a <see cref="Gradient"/> at a time from 0 to 1.</summary>
public struct GradientAlphaKey : IEquatable<GradientAlphaKey>
{
    [Setting] private float alpha;
    [Setting] private float time;

    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }

    public readonly float Alpha => alpha;

    public readonly float Time => time;

    /// <summary>
    /// Exact float comparison, so a NaN in either field makes a key unequal even to itself.
    /// </summary>
    public readonly bool Equals(GradientAlphaKey other) => alpha == other.alpha && time == other.time;

    public override readonly bool Equals(object? obj) => obj is GradientAlphaKey k && Equals(k);

    public override readonly int GetHashCode() => HashCode.Combine(alpha, time);
}
