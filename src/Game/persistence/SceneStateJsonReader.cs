/*
 * Turns a parsed JSON tree into a MyLevelData, with SceneStateLayout deciding which names exist
 * and what type each holds. Read walks the properties and passes each to ReadMember, which reads
 * the camera's x directly and sends arrays through ReadArray and ReadItems to one reader per item
 * type. Each of these gets a path such as "arrayOfStructure[3].childIndex" for its message.
 * Misfits are thrown as JsonException, which SceneStateJson.TryParse turns into an error text.
 */
using System.Text.Json;

namespace Tumbletown.Game;

/// <summary>Builds a record from the JSON object of <see cref="SceneStateJson"/>, naming the first thing that does not fit.</summary>
internal static class SceneStateJsonReader
{
    public static MyLevelData Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the JSON is not an object");
        // The zeros do not reach the caller: the record is returned only after all thirteen
        // members have been read from the JSON.
        var data = new MyLevelData(0, 0, 0, 0, 0);
        var seen = new bool[SceneStateLayout.MemberNames.Length];
        foreach (JsonProperty property in root.EnumerateObject())
        {
            // The match is exact, including case. Reading Name throws InvalidOperationException
            // for broken text, which TryParse reports as a bad field name.
            int member = Array.IndexOf(SceneStateLayout.MemberNames, property.Name);
            if (member < 0)
                throw new JsonException($"\"{property.Name}\" is not a field of MyLevelData");
            // JsonDocument lets repeated names through, and the later value would silently replace
            // the earlier one.
            if (seen[member])
                throw new JsonException($"\"{property.Name}\" is given twice");
            seen[member] = true;
            ReadMember(data, member, property.Value);
        }
        // Properties may come in any order; among several missing ones, the first in layout order
        // is named.
        int missing = Array.IndexOf(seen, false);
        if (missing >= 0)
            throw new JsonException($"\"{SceneStateLayout.MemberNames[missing]}\" is missing");
        return data;
    }

    private static void ReadMember(MyLevelData data, int member, JsonElement value)
    {
        string name = SceneStateLayout.MemberNames[member];
        // The index just past the arrays, 12, is CameraX, the one member that is a single number.
        if (member == SceneStateLayout.ArrayMemberCount)
        {
            data.CameraX = ReadFloat(value, name);
            return;
        }
        if (value.ValueKind != JsonValueKind.Array)
            throw new JsonException($"\"{name}\" is not an array");
        // ReadArray picks the element type from MemberKinds and SetArray casts by index. If the
        // two disagreed, the InvalidCastException would pass through TryParse, which does not
        // catch it.
        SceneStateLayout.SetArray(data, member, ReadArray(SceneStateLayout.MemberKinds[member], value, name));
    }

    /// <summary>
    /// ItemArray falls to the last arm, and so would a newly added kind; Float does not get here,
    /// as ReadMember handles it first.
    /// </summary>
    private static Array ReadArray(SceneStateMember kind, JsonElement array, string name) => kind switch
    {
        SceneStateMember.FloatArray => ReadItems(array, name, ReadFloat),
        SceneStateMember.IntArray => ReadItems(array, name, ReadInt),
        SceneStateMember.BoolArray => ReadItems(array, name, ReadBool),
        SceneStateMember.StringArray => ReadItems(array, name, ReadName),
        _ => ReadItems(array, name, ReadEntry),
    };

    private static T[] ReadItems<T>(JsonElement array, string name, Func<JsonElement, string, T> readItem)
    {
        var items = new T[array.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            items[i] = readItem(item, $"{name}[{i}]");
            i++;
        }
        return items;
    }

    private static float ReadFloat(JsonElement value, string where)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number. A number
        // too large for a float, such as 1e39, can come back as infinity, so IsFinite refuses it;
        // infinities are accepted only by name.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number))
            return number;
        // Only the names of SceneStateJsonFloats count, so a quoted "1.5" is refused.
        if (value.ValueKind == JsonValueKind.String && TryGetText(value, out string? name) && SceneStateJsonFloats.TryParseName(name, out float named))
            return named;
        throw new JsonException($"{where} is not a 32-bit float");
    }

    /// <summary>
    /// Fractions such as 1.5 and values beyond the int range, such as 2147483648, are refused, not
    /// rounded or wrapped.
    /// </summary>
    private static int ReadInt(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw new JsonException($"{where} is not a 32-bit whole number");

    private static bool ReadBool(JsonElement value, string where) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new JsonException($"{where} is not true or false"),
    };

    private static string? ReadName(JsonElement value, string where) => value.ValueKind switch
    {
        JsonValueKind.String => ReadText(value, where),
        JsonValueKind.Null => null,
        _ => throw new JsonException($"{where} is not a string or null"),
    };

    private static string ReadText(JsonElement value, string where)
    {
        // Rethrown as JsonException to keep the item's path; otherwise TryParse would blame a
        // field name for a broken value.
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException($"{where} is not valid Unicode text ({e.Message})");
        }
    }

    /// <summary>The text of a JSON string; false for one that is broken UTF-8 or half a surrogate pair.</summary>
    private static bool TryGetText(JsonElement value, out string? text)
    {
        try
        {
            text = value.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }

    private static serializationInfo ReadEntry(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new JsonException($"{where} is not an object with childIndex and parentIndex");
        var entry = new serializationInfo();
        int count = 0;
        foreach (JsonProperty property in value.EnumerateObject())
        {
            count++;
            if (property.Name == SceneStateLayout.ChildIndexName)
                entry.childIndex = ReadInt(property.Value, $"{where}.{property.Name}");
            else if (property.Name == SceneStateLayout.ParentIndexName)
                entry.parentIndex = ReadInt(property.Value, $"{where}.{property.Name}");
            else
                throw new JsonException($"{where} has \"{property.Name}\", which is not a field of serializationInfo");
        }
        // Two properties with both names present means each came exactly once. Giving childIndex
        // twice also counts 2, but then the look-up of parentIndex fails.
        if (count != 2 || !value.TryGetProperty(SceneStateLayout.ChildIndexName, out _) || !value.TryGetProperty(SceneStateLayout.ParentIndexName, out _))
            throw new JsonException($"{where} needs childIndex and parentIndex once each");
        return entry;
    }
}
