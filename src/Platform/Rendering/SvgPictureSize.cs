using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Tumbletown.Platform;

/// <summary>
/// Reads what the engine needs to know about an SVG picture without drawing it: its pixel size (the root
/// element's <c>width</c> and <c>height</c>, else its <c>viewBox</c>) and the optional sprite hints on the
/// root element, <c>data-pivot="x y"</c> (normalised, from the bottom-left) and
/// <c>data-border="left bottom right top"</c> (9-slice borders in pixels).
/// </summary>
public static class SvgPictureSize
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
    };

    /// <summary>The root element's facts of an SVG file.</summary>
    public static SvgPictureInfo Read(string file, string? nameForErrors = null)
    {
        using var stream = File.OpenRead(file);
        return Read(stream, nameForErrors ?? file);
    }

    public static SvgPictureInfo Read(Stream stream, string nameForErrors = "picture")
    {
        using var reader = XmlReader.Create(stream, Settings);
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            throw new FormatException($"{nameForErrors} is not an SVG picture");
        var size = ReadSize(reader, nameForErrors);
        var pivot = ReadNumbers(reader.GetAttribute("data-pivot"), 2, nameForErrors) is { } p ? new Vector2(p[0], p[1]) : (Vector2?)null;
        var border = ReadNumbers(reader.GetAttribute("data-border"), 4, nameForErrors) is { } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        return new SvgPictureInfo(size, pivot, border);
    }

    private static Vector2 ReadSize(XmlReader reader, string name)
    {
        var width = ParseLength(reader.GetAttribute("width"));
        var height = ParseLength(reader.GetAttribute("height"));
        if (width is null || height is null)
        {
            var box = ReadNumbers(reader.GetAttribute("viewBox"), 4, name)
                      ?? throw new FormatException($"{name} has neither a pixel width and height nor a viewBox");
            width ??= box[2];
            height ??= box[3];
        }
        return new Vector2(width.Value, height.Value);
    }

    /// <summary>A length in pixels ("300" or "300px"); null for missing, relative or other units.</summary>
    private static float? ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : null;
    }

    private static float[]? ReadNumbers(string? text, int expected, string name)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != expected) throw new FormatException($"{name}: \"{text}\" should hold {expected} numbers");
        var numbers = new float[expected];
        for (var i = 0; i < expected; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
                throw new FormatException($"{name}: \"{parts[i]}\" is not a number");
        return numbers;
    }
}
