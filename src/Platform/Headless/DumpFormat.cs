using System.Globalization;

namespace Tumbletown.Platform;

/// <summary>Numbers in scene dumps: invariant culture, at most five decimals, no negative zero.</summary>
public static class DumpFormat
{
    public static string Float(double value)
    {
        if (double.IsNaN(value)) return "\"NaN\"";
        if (double.IsInfinity(value)) return value > 0 ? "\"Infinity\"" : "\"-Infinity\"";
        var rounded = Math.Round(value, 5, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0;
        return rounded.ToString("0.#####", CultureInfo.InvariantCulture);
    }
}
