using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// Reading content JSON: comments and trailing commas allowed, errors as <see cref="ContentException"/>.
/// Public so that asset loaders of other kinds read their files the same way.
/// </summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses a content file; a missing file or broken JSON is a <see cref="ContentException"/>.</summary>
    public static JsonDocument Parse(string contentRoot, string file)
    {
        var bytes = ContentFile.Read(contentRoot, file, ContentLimits.MaxJsonBytes);
        if (FirstNonUtf8Byte(bytes) is { } bad)
            throw new ContentException(file, "", $"is not UTF-8 text: byte {bad} (line {LineAt(bytes, bad)}) is not part of a UTF-8 character; save the file as UTF-8");
        try
        {
            return JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", $"invalid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}", e);
        }
    }

    public static void RequireObject(JsonElement element, string file, string where, string what)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, where, $"expected {what} as a JSON object, found {Describe(element)}");
    }

    /// <summary>Fails on the first key that is not one of <paramref name="allowed"/>.</summary>
    public static void CheckKeys(JsonElement element, string file, string where, IReadOnlyList<string> allowed)
    {
        if (FindRepeatedKey(element) is { } twice) throw new ContentException(file, where, $"key '{twice}' is given twice");
        foreach (var property in element.EnumerateObject())
        {
            var known = false;
            foreach (var key in allowed)
                if (key == property.Name) { known = true; break; }
            if (!known)
                throw new ContentException(file, where, $"unknown key '{property.Name}' (known keys: {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// The first key that a JSON object gives twice, or null. The parser would keep only one of the two values,
    /// so a key written twice by mistake would silently lose the other.
    /// </summary>
    public static string? FindRepeatedKey(JsonElement element)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
            if (!seen.Add(property.Name)) return property.Name;
        return null;
    }

    /// <summary>A short description of a JSON value for error messages: "the string \"abc\"", "an array".</summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(element.GetString()!)}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {element.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>The offset of the first byte that breaks UTF-8, or null when all of it is UTF-8.</summary>
    public static int? FirstNonUtf8Byte(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return null;
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, new char[bytes.Length], out var read, out _, replaceInvalidSequences: false);
        return status == System.Buffers.OperationStatus.Done ? null : read;
    }

    private static int LineAt(byte[] bytes, int offset) => bytes.AsSpan(0, offset).Count((byte)'\n') + 1;

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>The parser's first sentence, with what it quotes from the file cut short.</summary>
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        var sentence = cut < 0 ? message : message[..(cut + 1)];
        return sentence.Length <= 160 ? sentence : sentence[..160] + "...";
    }
}
