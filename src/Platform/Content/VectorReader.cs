/*
 * Turns JSON from content into boxed vectors, rotations and colours. Read picks the shape by
 * target type, and apart from a lone rotation number and colour strings, everything goes through
 * Components, which accepts either an array or an object with named keys and returns floats in the
 * order of the names. Bad input is reported through the ReadContext with a label that grows by
 * index or key, so the message points at the exact value.
 */
using System.Numerics;
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>Vectors, quaternions (as Euler degrees) and colours.</summary>
internal static class VectorReader
{
    public static bool Handles(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color);

    public static object Read(JsonElement json, Type type, string label, ReadContext ctx)
    {
        if (type == typeof(Color)) return ReadColor(json, label, ctx);
        if (type == typeof(Quaternion))
        {
            // A lone number is a 2D rotation: 90 reads as Euler angles (0, 0, 90).
            if (json.ValueKind == JsonValueKind.Number) return EulerAngles.ToQuaternion(new Vector3(0, 0, NumberReader.Single(json, label, ctx)));
            return EulerAngles.ToQuaternion(ToVector3(Components(json, ["x", "y", "z"], 3, label, ctx, "Euler angles")));
        }
        if (type == typeof(Vector2))
        {
            var v = Components(json, ["x", "y"], 2, label, ctx, "a Vector2");
            return new Vector2(v[0], v[1]);
        }
        // Two numbers are enough here, so [3, 4] gives (3, 4, 0).
        if (type == typeof(Vector3)) return ToVector3(Components(json, ["x", "y", "z"], 2, label, ctx, "a Vector3"));
        // Whatever matched no test above is read as a Vector4, so callers need to check Handles
        // first.
        var w = Components(json, ["x", "y", "z", "w"], 4, label, ctx, "a Vector4");
        return new Vector4(w[0], w[1], w[2], w[3]);
    }

    /// <summary>Reads [a, b, ...] or {"a": .., "b": ..}; at least <paramref name="required"/> numbers, missing ones 0.</summary>
    public static float[] Components(JsonElement json, string[] names, int required, string label, ReadContext ctx, string what)
    {
        var values = new float[names.Length];
        if (json.ValueKind == JsonValueKind.Array)
        {
            var n = json.GetArrayLength();
            if (n < required || n > names.Length)
                throw ctx.Error(label, $"expected {what} as {Counts(required, names.Length)} numbers, found {ContentJson.Describe(json)}");
            var i = 0;
            // The target index is evaluated before the i++ inside the label, so value and label
            // share an index: the second item fills values[1] and is reported as label[1].
            foreach (var item in json.EnumerateArray()) values[i] = Number(item, $"{label}[{i++}]", ctx);
            return values;
        }
        if (json.ValueKind != JsonValueKind.Object)
            throw ctx.Error(label, $"expected {what} as [{string.Join(", ", names)}] or {{\"{names[0]}\": ..}}, found {ContentJson.Describe(json)}");
        // Without this check the later of two equal keys would silently win.
        if (ContentJson.FindRepeatedKey(json) is { } twice) throw ctx.Error($"{label}.{twice}", "the key is given twice");
        foreach (var property in json.EnumerateObject())
        {
            var index = Array.IndexOf(names, property.Name);
            if (index < 0) throw ctx.Error(label, $"unknown key '{property.Name}' in {what} (known keys: {string.Join(", ", names)})");
            values[index] = Number(property.Value, $"{label}.{property.Name}", ctx);
        }
        return values;
    }

    private static object ReadColor(JsonElement json, string label, ReadContext ctx)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            // The leading '#' is demanded separately, whatever else TryParseHex accepts.
            if (Color.TryParseHex(json.GetString()!, out var parsed) && json.GetString()!.StartsWith('#')) return parsed;
            throw ctx.Error(label, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found {ContentJson.Describe(json)}");
        }
        var isObject = json.ValueKind == JsonValueKind.Object;
        var c = Components(json, ["r", "g", "b", "a"], 3, label, ctx, "a colour");
        // Components leaves a missing alpha at 0, which would make the colour transparent, so an
        // alpha that was not given becomes 1: [1, 0, 0] is opaque, while [1, 0, 0, 0.5] keeps 0.5.
        var alpha = isObject && !json.TryGetProperty("a", out _) ? 1f : json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 3 ? 1f : c[3];
        return new Color(c[0], c[1], c[2], alpha);
    }

    private static float Number(JsonElement json, string label, ReadContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Number) throw ctx.Error(label, $"expected a number, found {ContentJson.Describe(json)}");
        return NumberReader.Single(json, label, ctx);
    }

    private static Vector3 ToVector3(float[] v) => new(v[0], v[1], v[2]);

    private static string Counts(int min, int max) => min == max ? $"{min}" : $"{min} to {max}";
}
