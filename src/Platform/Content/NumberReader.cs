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
        if (type == typeof(float)) return (float)json.GetDouble();
        if (type == typeof(double)) return json.GetDouble();
        if (type == typeof(decimal)) return json.GetDecimal();
        if (type == typeof(char)) throw ctx.Error(label, "a char cannot be given in content; use a string");
        if (!json.TryGetInt64(out var whole))
        {
            if (json.TryGetUInt64(out var big) && type == typeof(ulong)) return big;
            throw ctx.Error(label, $"expected a whole number for a {type.Name}, found {ContentJson.Describe(json)}");
        }
        try { return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw ctx.Error(label, $"{whole} is out of range for a {type.Name}"); }
    }
}
