/*
 * Checks the JSON form of a scene record in both directions: ToJson must lose nothing, and
 * TryParse must refuse what is not exactly a record. The round-trip test sends random records
 * through both. The refusal tests start from the JSON of the tiny scene, change one piece of its
 * text or bytes, and expect a null record and an error containing a given phrase. Those edits
 * match the exact spacing and line breaks that ToJson writes, so a change to its layout means
 * changing them too.
 */
using System.Text;
using System.Text.Json;

namespace Tumbletown.Persistence.Tests;

public class SceneStateJsonTests
{
    [Theory]
    [InlineData(51, 0, 0, 0, 0, 0)]
    [InlineData(52, 30, 20, 2, 3, 1)]
    [InlineData(53, 1500, 2000, 20, 20, 20)]
    public void A_record_survives_json_with_every_float_bit_for_bit(int seed, int n, int a, int g, int s, int c)
    {
        MyLevelData record = RecordFactory.Random(seed, n, a, g, s, c);
        // The last position becomes the float whose bits are 1, the smallest above zero (about
        // 1.4e-45), which comes back only if enough digits are written. Empty records are left
        // alone because the range ..^1 would throw on an empty array.
        record.arrayOfPositionsX = n == 0 ? [] : [.. record.arrayOfPositionsX[..^1], BitConverter.Int32BitsToSingle(1)];

        string json = SceneStateJson.ToJson(record);

        Assert.True(SceneStateJson.TryParse(Encoding.UTF8.GetBytes(json), out MyLevelData? back, out string error), error);
        RecordAssert.Equal(record, back!);
    }

    [Fact]
    public void The_json_has_one_property_per_field_under_its_own_name()
    {
        MyLevelData record = TinyScene.Record();
        // A null name has to appear in the JSON as null, not be left out or turned into an empty
        // string, since the positions in the array matter.
        record.arrayOfSortingLayerName[1] = null;

        using JsonDocument json = JsonDocument.Parse(SceneStateJson.ToJson(record));

        JsonElement root = json.RootElement;
        // The sequences are compared in order, so a field added to MyLevelData but not to the JSON
        // fails here, and so does one written in another place.
        Assert.Equal(
            typeof(MyLevelData).GetFields().Select(field => field.Name),
            root.EnumerateObject().Select(property => property.Name));
        Assert.Equal(JsonValueKind.Null, root.GetProperty("arrayOfSortingLayerName")[1].ValueKind);
        JsonElement entry = root.GetProperty("arrayOfStructure")[1];
        Assert.Equal(1, entry.GetProperty("childIndex").GetInt32());
        Assert.Equal(0, entry.GetProperty("parentIndex").GetInt32());
        Assert.Equal(7.5f, root.GetProperty("CameraX").GetSingle());
    }

    public static TheoryData<string, string> BadJson => new()
    {
        { "[1, 2]", "not an object" },
        { "{\"arrayOfPositionsX\": [1", "" },
        { Tiny().Replace("\"CameraX\": 7.5", "\"CameraZ\": 7.5"), "\"CameraZ\" is not a field" },
        { Tiny().Replace(",\n  \"CameraX\": 7.5", ""), "\"CameraX\" is missing" },
        { Tiny().Replace("\"CameraX\": 7.5", "\"CameraX\": 1e39"), "CameraX is not a 32-bit float" },
        { Tiny().Replace("120", "120.5"), "arrayOfBaseSortingOrder[0] is not a 32-bit whole number" },
        { Tiny().Replace("120", "3000000000"), "arrayOfBaseSortingOrder[0] is not a 32-bit whole number" },
        { Tiny().Replace("\"Default\"", "7"), "arrayOfSortingLayerName[0] is not a string or null" },
        { Tiny().Replace("\"parentIndex\": -1", "\"parent\": -1"), "\"parent\", which is not a field of serializationInfo" },
        { Tiny().Replace("\"childIndex\": 1,", ""), "arrayOfStructure[1] needs childIndex and parentIndex" },
        { Tiny().Replace("\"arrayOfSwitcherObjectsUsed\": [\n    false\n  ]", "\"arrayOfSwitcherObjectsUsed\": [0]"), "arrayOfSwitcherObjectsUsed[0] is not true or false" },
        { Tiny().Replace("\"arrayOfGeneratorObjectUsed\": [\n    2\n  ]", "\"arrayOfGeneratorObjectUsed\": null"), "\"arrayOfGeneratorObjectUsed\" is not an array" },
        { "{}", "\"arrayOfPositionsX\" is missing" },
        { "null", "not an object" },
        { "7.5", "not an object" },
        { Tiny().Replace("\"CameraX\": 7.5", "\"CameraX\": 7.5,\n  \"CameraX\": 8"), "\"CameraX\" is given twice" },
        { Tiny().Replace("\"CameraX\": 7.5", "\"CameraX\": 7.5,\n  \"Camera\\u0058\": 8"), "\"CameraX\" is given twice" },
        { Tiny().Replace("\"CameraX\": 7.5", "\"CameraX\": 7.5,\n  \"camerax\": 8"), "\"camerax\" is not a field" },
        { Tiny().Replace("\"parentIndex\": -1", "\"parentIndex\": -1, \"parentIndex\": 0"), "arrayOfStructure[0] needs childIndex and parentIndex once each" },
        { Tiny().Replace("\"parentIndex\": -1", "\"childIndex\": 0"), "arrayOfStructure[0] needs childIndex and parentIndex once each" },
        { Tiny().Replace("\"parentIndex\": -1", "\"parentIndex\": -1, \"depth\": 2"), "\"depth\", which is not a field of serializationInfo" },
        { Tiny().Replace("\"arrayOfSwitcherObjectsUsed\": [\n    false\n  ]", "\"arrayOfSwitcherObjectsUsed\": [[false]]"), "arrayOfSwitcherObjectsUsed[0] is not true or false" },
        { Tiny().Replace("\"arrayOfSwitcherObjectsUsed\": [\n    false\n  ]", "\"arrayOfSwitcherObjectsUsed\": {\"0\": false}"), "\"arrayOfSwitcherObjectsUsed\" is not an array" },
        { Tiny().Replace("1.5", "null"), "arrayOfPositionsX[0] is not a 32-bit float" },
        { Tiny().Replace("1.5", "\"1.5\""), "arrayOfPositionsX[0] is not a 32-bit float" },
        { Tiny().Replace("\"Default\"", "{}"), "arrayOfSortingLayerName[0] is not a string or null" },
        { Tiny().Replace("\"Default\"", "false"), "arrayOfSortingLayerName[0] is not a string or null" },
        { Tiny().Replace("\"childIndex\": 1,", "\"childIndex\": true,"), "arrayOfStructure[1].childIndex is not a 32-bit whole number" },
        { Tiny().Replace("\"arrayOfStructure\": [", "\"arrayOfStructure\": [\n    [0, -1],"), "arrayOfStructure[0] is not an object with childIndex and parentIndex" },
        // What JSON itself does not allow: comments, trailing commas, a second value, nesting past any record's depth.
        { Tiny().Replace("\"CameraX\": 7.5", "// the camera\n  \"CameraX\": 7.5"), "" },
        { Tiny().Replace("\"CameraX\": 7.5", "\"CameraX\": 7.5,"), "" },
        { Tiny() + " {}", "" },
        { Tiny().Replace("\"CameraX\": 7.5", "\"CameraX\": " + new string('[', 5000) + new string(']', 5000)), "depth" },
    };

    [Theory]
    [MemberData(nameof(BadJson))]
    public void Json_that_is_not_a_record_is_refused_with_a_reason(string json, string reason)
    {
        Assert.False(SceneStateJson.TryParse(Encoding.UTF8.GetBytes(json), out MyLevelData? data, out string error));

        Assert.Null(data);
        // Contains is true for an empty phrase whatever the error says, so the check after it
        // makes sure that some reason was given.
        Assert.Contains(reason, error);
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// These cases are bytes because a C# string cannot carry broken UTF-8. 0xC3 opens a two-byte
    /// character that 0x28 cannot finish, and 0xFF does not occur in UTF-8 at all. The lone
    /// surrogate is written as an escape, so its bytes are good and only the decoded name is bad.
    /// </summary>
    public static TheoryData<string, byte[], string> NotUnicode => new()
    {
        { "half a surrogate pair", Bytes(Tiny().Replace("\"Default\"", "\"\\ud800\"")), "arrayOfSortingLayerName[0] is not valid Unicode text" },
        { "broken UTF-8 in a name", Spliced(Tiny(), "Default", [0xC3, 0x28]), "arrayOfSortingLayerName[0] is not valid Unicode text" },
        { "broken UTF-8 in a field name", Spliced(Tiny(), "CameraX", [0xFF]), "not valid Unicode text" },
    };

    [Theory]
    [MemberData(nameof(NotUnicode))]
    public void Json_whose_text_is_not_unicode_is_refused_with_a_reason(string kind, byte[] json, string reason)
    {
        Assert.False(SceneStateJson.TryParse(json, out MyLevelData? data, out string error), kind);

        Assert.Null(data);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Json_saved_with_a_byte_order_mark_reads_the_same()
    {
        // GetBytes adds no byte order mark, so the three bytes are put in front by hand.
        // System.Text.Json does not accept them in UTF-8 input, so TryParse has to step over them
        // first.
        byte[] json = [0xEF, 0xBB, 0xBF, .. Bytes(Tiny())];

        Assert.True(SceneStateJson.TryParse(json, out MyLevelData? data, out string error), error);
        RecordAssert.Equal(TinyScene.Record(), data!);
    }

    /// <summary>
    /// Made afresh from the writer, so the faulty texts differ from valid output only by their one
    /// edit.
    /// </summary>
    private static string Tiny() => SceneStateJson.ToJson(TinyScene.Record());

    private static byte[] Bytes(string json) => Encoding.UTF8.GetBytes(json);

    /// <summary>The JSON with <paramref name="text"/>, where it first appears, replaced by raw bytes.</summary>
    private static byte[] Spliced(string json, string text, byte[] raw)
    {
        byte[] bytes = Bytes(json);
        // If the text is absent the index is -1 and the slice below throws, so a stale search text
        // cannot pass unnoticed.
        int at = bytes.AsSpan().IndexOf(Bytes(text));
        // The inserted bytes may differ in number from the text they replace, as when 2 stand in
        // for the 7 of "Default". JSON stores no lengths, so nothing else needs adjusting.
        return [.. bytes.AsSpan(0, at), .. raw, .. bytes.AsSpan(at + Bytes(text).Length)];
    }
}
