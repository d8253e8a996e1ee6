using System.Globalization;
using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Reads what the engine needs to know about an SVG picture without drawing it: its pixel size (the root
/// element's <c>width</c> and <c>height</c>, else its <c>viewBox</c>) and the optional sprite hints on the
/// root element, <c>data-pivot="x y"</c> (normalised, from the bottom-left) and
/// <c>data-border="left bottom right top"</c> (9-slice borders in pixels). The whole file is checked on the
/// way (<see cref="SvgInspector"/>): a picture that is broken or beyond <see cref="SvgLimits"/> is refused.
/// </summary>
public static class SvgPictureSize
{
    /// <summary>The root element's facts of an SVG file.</summary>
    public static SvgPictureInfo Read(string file, string? nameForErrors = null) => SvgInspector.Inspect(file, nameForErrors ?? file).Info;

    public static SvgPictureInfo Read(Stream stream, string nameForErrors = "picture")
    {
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return SvgInspector.Inspect(bytes.ToArray(), nameForErrors).Info;
    }

    /// <summary>The facts from the root element's attributes, each checked to be a finite number within the limits.</summary>
    internal static SvgPictureInfo FromRoot(Func<string, string?> attribute, string name)
    {
        var box = ReadNumbers(attribute("viewBox"), 4, name, "viewBox");
        if (box is not null) CheckViewBox(box, name);
        var size = ReadSize(attribute("width"), attribute("height"), box, name);
        var pivot = ReadNumbers(attribute("data-pivot"), 2, name, "data-pivot") is { } p ? new Vector2(p[0], p[1]) : (Vector2?)null;
        var border = ReadNumbers(attribute("data-border"), 4, name, "data-border") is { } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        return new SvgPictureInfo(size, pivot, border);
    }

    private static Vector2 ReadSize(string? widthText, string? heightText, float[]? box, string name)
    {
        var width = ParseLength(widthText, name, "width");
        var height = ParseLength(heightText, name, "height");
        if (width is null || height is null)
        {
            if (box is null) throw new FormatException($"{name} has neither a pixel width and height nor a viewBox");
            width ??= box[2];
            height ??= box[3];
        }
        if (width > SvgLimits.MaxSidePixels || height > SvgLimits.MaxSidePixels)
            throw new FormatException($"{name} is {width} x {height} px; a picture may be at most {SvgLimits.MaxSidePixels} px on a side");
        return new Vector2(width.Value, height.Value);
    }

    private static void CheckViewBox(float[] box, string name)
    {
        foreach (var v in box)
            if (MathF.Abs(v) > SvgLimits.MaxViewBoxValue)
                throw new FormatException($"{name}: the viewBox number {v} is beyond the {SvgLimits.MaxViewBoxValue} a picture may use");
        if (box[2] <= 0 || box[3] <= 0) throw new FormatException($"{name}: the viewBox's width and height must be above 0");
    }

    /// <summary>A length in pixels ("300" or "300px"); null for missing, relative or other units.</summary>
    private static float? ParseLength(string? text, string name, string what)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return null;
        if (!float.IsFinite(v)) throw new FormatException($"{name}: the {what} \"{Cut(text)}\" is not a finite number");
        return v > 0 ? v : null;
    }

    private static float[]? ReadNumbers(string? text, int expected, string name, string what)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != expected) throw new FormatException($"{name}: {what} \"{Cut(text)}\" should hold {expected} numbers");
        var numbers = new float[expected];
        for (var i = 0; i < expected; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                throw new FormatException($"{name}: {what}: \"{Cut(parts[i])}\" is not a finite number");
        return numbers;
    }

    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
