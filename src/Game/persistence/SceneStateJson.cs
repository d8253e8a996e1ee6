using System.Text.Json;

namespace Tumbletown.Game;

/// <summary>
/// The record as one JSON object, for looking into saves and for writing test saves by hand: one
/// property per field under the field's own name, floats as numbers that read back as the same
/// 32-bit values, hierarchy entries as objects with <c>childIndex</c> and <c>parentIndex</c>, null
/// names as null. The floats JSON has no number for are strings: "Infinity", "-Infinity", "NaN" for
/// the runtime's own NaN and "NaN(0x7FC00000)" for any other, with its bits, so that a NaN another
/// processor made keeps them.
/// </summary>
public static class SceneStateJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static string ToJson(MyLevelData data)
    {
        using var stream = new MemoryStream();
        Write(stream, data);
        return System.Text.Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    public static void Write(Stream stream, MyLevelData data)
    {
        using var json = new Utf8JsonWriter(stream, WriterOptions);
        json.WriteStartObject();
        for (int member = 0; member < SceneStateLayout.ArrayMemberCount; member++)
        {
            json.WritePropertyName(SceneStateLayout.MemberNames[member]);
            WriteArray(json, SceneStateLayout.GetArray(data, member));
        }
        json.WritePropertyName(nameof(MyLevelData.CameraX));
        WriteFloat(json, data.CameraX);
        json.WriteEndObject();
    }

    /// <summary>
    /// Reads a record from JSON in the shape <see cref="Write"/> gives; every field is required. A
    /// leading byte order mark, as some editors save one, is skipped.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> utf8Json, out MyLevelData? data, out string error)
    {
        data = null;
        if (utf8Json.StartsWith(Utf8ByteOrderMark))
            utf8Json = utf8Json[Utf8ByteOrderMark.Length..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(utf8Json.ToArray());
            data = SceneStateJsonReader.Read(document.RootElement);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message.ReplaceLineEndings(" ");
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A field name that is broken UTF-8 or half a surrogate pair.
            error = $"the JSON holds a field name that is not valid Unicode text: {e.Message}".ReplaceLineEndings(" ");
            return false;
        }
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static void WriteArray(Utf8JsonWriter json, Array? array)
    {
        if (array is null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartArray();
        switch (array)
        {
            case float[] floats:
                foreach (float value in floats)
                    WriteFloat(json, value);
                break;
            case int[] ints:
                foreach (int value in ints)
                    json.WriteNumberValue(value);
                break;
            case bool[] flags:
                foreach (bool value in flags)
                    json.WriteBooleanValue(value);
                break;
            case string?[] names:
                foreach (string? value in names)
                    json.WriteStringValue(value);
                break;
            case serializationInfo[] entries:
                foreach (serializationInfo entry in entries)
                    WriteEntry(json, entry);
                break;
        }
        json.WriteEndArray();
    }

    private static void WriteEntry(Utf8JsonWriter json, serializationInfo entry)
    {
        json.WriteStartObject();
        json.WriteNumber(SceneStateLayout.ChildIndexName, entry.childIndex);
        json.WriteNumber(SceneStateLayout.ParentIndexName, entry.parentIndex);
        json.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
            json.WriteNumberValue(value);
        else
            json.WriteStringValue(SceneStateJsonFloats.NameOf(value));
    }
}
