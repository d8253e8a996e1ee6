using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// The keys of one property of one object in a clip. <see cref="Path"/> names the object from the animator's
/// own object through child names ("" for the animator's object, "Lid/Handle" for a grandchild). Positions,
/// rotations, scales and colours run in straight lines between keys (or hold, if <see cref="Stepped"/>);
/// active flags and sprites always hold until the next key. Before the first key the first value holds,
/// after the last the last.
/// </summary>
public sealed class ClipCurve
{
    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly Sprite?[] sprites;

    private ClipCurve(string path, AnimatedProperty property, float[] times, Vector4[] values, Sprite?[] sprites, bool stepped)
    {
        if (times.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(times));
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Curve keys must be in time order", nameof(times));
        Path = path;
        Property = property;
        this.times = times;
        this.values = values;
        this.sprites = sprites;
        Stepped = stepped || property is AnimatedProperty.Active or AnimatedProperty.Sprite;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>True when each key's value holds until the next key instead of blending towards it.</summary>
    public bool Stepped { get; }

    public int KeyCount => times.Length;

    /// <summary>The time of the last key.</summary>
    public float EndTime => times[^1];

    public float KeyTime(int index) => times[index];

    public static ClipCurve LocalPosition(string path, params (float Time, Vector3 Value)[] keys) => Vectors(path, AnimatedProperty.LocalPosition, false, keys);

    /// <summary>Rotation keys as Euler angles in degrees; 0 to 360 is one whole turn (no short cuts).</summary>
    public static ClipCurve LocalRotation(string path, params (float Time, Vector3 Euler)[] keys) => Vectors(path, AnimatedProperty.LocalRotation, false, keys);

    public static ClipCurve LocalScale(string path, params (float Time, Vector3 Value)[] keys) => Vectors(path, AnimatedProperty.LocalScale, false, keys);

    public static ClipCurve Color(string path, params (float Time, Color Value)[] keys)
    {
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++) values[i] = new Vector4(keys[i].Value.R, keys[i].Value.G, keys[i].Value.B, keys[i].Value.A);
        return new ClipCurve(path, AnimatedProperty.Color, Times(keys, k => k.Time), values, [], false);
    }

    public static ClipCurve Active(string path, params (float Time, bool Value)[] keys)
    {
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++) values[i] = new Vector4(keys[i].Value ? 1 : 0, 0, 0, 0);
        return new ClipCurve(path, AnimatedProperty.Active, Times(keys, k => k.Time), values, [], true);
    }

    public static ClipCurve Sprite(string path, params (float Time, Sprite? Value)[] keys)
    {
        var sprites = new Sprite?[keys.Length];
        for (var i = 0; i < keys.Length; i++) sprites[i] = keys[i].Value;
        return new ClipCurve(path, AnimatedProperty.Sprite, Times(keys, k => k.Time), new Vector4[keys.Length], sprites, true);
    }

    /// <summary>The same keys, holding each value until the next key.</summary>
    public ClipCurve AsStepped() => new(Path, Property, times, values, sprites, true);

    /// <summary>The value at <paramref name="time"/> (x, y, z for vectors; r, g, b, a for colours; x 1 or 0 for active).</summary>
    public Vector4 Sample(float time)
    {
        var i = KeyBefore(time);
        if (i < 0) return values[0];
        if (Stepped || i == times.Length - 1) return values[i];
        var span = times[i + 1] - times[i];
        var t = span <= 0 ? 1f : (time - times[i]) / span;
        return values[i] * (1f - t) + values[i + 1] * t;
    }

    /// <summary>The sprite keyed at or before <paramref name="time"/>.</summary>
    public Sprite? SampleSprite(float time)
    {
        if (sprites.Length == 0) return null;
        var i = KeyBefore(time);
        return sprites[Math.Max(0, i)];
    }

    /// <summary>The last key at or before the time, or -1 before the first key.</summary>
    private int KeyBefore(float time)
    {
        if (time < times[0]) return -1;
        var low = 0;
        var high = times.Length - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (times[mid] <= time) low = mid;
            else high = mid - 1;
        }
        return low;
    }

    private static ClipCurve Vectors(string path, AnimatedProperty property, bool stepped, (float Time, Vector3 Value)[] keys)
    {
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++) values[i] = new Vector4(keys[i].Value, 0);
        return new ClipCurve(path, property, Times(keys, k => k.Time), values, [], stepped);
    }

    private static float[] Times<T>(T[] keys, Func<T, float> time)
    {
        var times = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) times[i] = time(keys[i]);
        return times;
    }
}
