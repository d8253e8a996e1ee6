/*
 * Converts a JSON number to the numeric type of a setting, or throws an error that names the
 * setting. Read sends floats and doubles to Single and Double; ObjectTreeBuilder also calls Single
 * directly for a uniform scale. Integer types pass through a 64-bit integer and are narrowed from
 * there.
 */
using System.Globalization;
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>JSON numbers into the numeric types, with range and whole-number checks.</summary>
internal static class NumberReader
{
    public static object Read(JsonElement json, Type type, string label, ReadContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Number)
            throw ctx.Error(label, $"expected a number, found {ContentJson.Describe(json)}");
        if (type == typeof(float)) return Single(json, label, ctx);
        if (type == typeof(double)) return Double(json, label, ctx);
        if (type == typeof(decimal))
            return json.TryGetDecimal(out var d) ? d : throw ctx.Error(label, $"{Shorten(json.GetRawText())} is out of range for a Decimal");
        // Refused by name because Convert.ChangeType below would turn 65 into 'A' without
        // complaint.
        if (type == typeof(char)) throw ctx.Error(label, "a char cannot be given in content; use a string");
        if (!json.TryGetInt64(out var whole))
        {
            // Whole numbers above long.MaxValue, such as 18446744073709551615, are accepted only
            // for a ulong; 2.5 fails both attempts.
            if (json.TryGetUInt64(out var big) && type == typeof(ulong)) return big;
            throw ctx.Error(label, $"expected a whole number for a {type.Name}, found {ContentJson.Describe(json)}");
        }
        // ChangeType checks the range while narrowing: 300 for a byte overflows and becomes a
        // content error.
        try { return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw ctx.Error(label, $"{whole} is out of range for a {type.Name}"); }
    }

    /// <summary>A JSON number as a float; one too big for a float (1e39, 1e400) is an error, never Infinity.</summary>
    public static float Single(JsonElement json, string label, ReadContext ctx)
    {
        // The cast turns 1e39 into Infinity rather than throwing, hence the check after it.
        var value = (float)Double(json, label, ctx);
        if (!float.IsFinite(value))
            throw ctx.Error(label, $"{Shorten(json.GetRawText())} is too big for a Single (at most {float.MaxValue.ToString(CultureInfo.InvariantCulture)})");
        return value;
    }

    public static double Double(JsonElement json, string label, ReadContext ctx)
    {
        // Either outcome for 1e400, a failed parse or Infinity, ends in the same error.
        if (!json.TryGetDouble(out var value) || !double.IsFinite(value))
            throw ctx.Error(label, $"{Shorten(json.GetRawText())} is not a finite number");
        return value;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
