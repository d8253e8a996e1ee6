namespace Tumbletown.Platform;

/// <summary>A colour of a <see cref="Gradient"/> at a time from 0 to 1 (its alpha is ignored: alpha has its own keys).</summary>
public struct GradientColorKey : IEquatable<GradientColorKey>
{
    [Setting] private Color color;
    [Setting] private float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }

    public readonly Color Color => color;

    public readonly float Time => time;

    public readonly bool Equals(GradientColorKey other) => color == other.color && time == other.time;

    public override readonly bool Equals(object? obj) => obj is GradientColorKey k && Equals(k);

    public override readonly int GetHashCode() => HashCode.Combine(color, time);
}
