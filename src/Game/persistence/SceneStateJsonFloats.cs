using System.Globalization;

namespace Tumbletown.Game;

/// <summary>
/// The names under which the JSON form writes the floats that have no JSON number: the infinities,
/// "NaN" for the runtime's own NaN, and "NaN(0x7FC00000)" with the bits for any other NaN.
/// </summary>
internal static class SceneStateJsonFloats
{
    private const string NaNWithBitsStart = "NaN(0x";
    private static readonly int RuntimeNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    public static string NameOf(float value)
    {
        if (float.IsPositiveInfinity(value))
            return "Infinity";
        if (float.IsNegativeInfinity(value))
            return "-Infinity";
        int bits = BitConverter.SingleToInt32Bits(value);
        return bits == RuntimeNaNBits ? "NaN" : $"{NaNWithBitsStart}{bits:X8})";
    }

    public static bool TryParseName(string? name, out float value)
    {
        switch (name)
        {
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            case "NaN":
                value = float.NaN;
                return true;
        }
        value = 0;
        if (name is not { Length: 15 } || !name.StartsWith(NaNWithBitsStart, StringComparison.Ordinal) || name[^1] != ')')
            return false;
        if (!uint.TryParse(name.AsSpan(NaNWithBitsStart.Length, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        value = BitConverter.Int32BitsToSingle(unchecked((int)bits));
        return float.IsNaN(value);
    }
}
