/*
 * Checks that unusual floats and integers keep their exact bits through the binary format and
 * through JSON, and that JSON values outside 32 bits are refused. The round trip tests take a
 * record from RecordFactory.Edges and vary CameraX. The refusal and rounding tests turn the
 * TinyScene record into JSON, replace one number in the text and parse the result.
 */
using System.Text;
using System.Text.Json;

namespace Tumbletown.Persistence.Tests;

/// <summary>The awkward 32-bit values of <see cref="RecordFactory.Edges"/> through our writer, our reader and the JSON form.</summary>
public class EdgeValueTests
{
    /// <summary>
    /// The cases are bit patterns and not floats, because comparing floats cannot tell one NaN from
    /// another.
    /// </summary>
    public static TheoryData<uint> CameraBits => new(RecordFactory.EdgeFloatBits);

    private static MyLevelData EdgeRecord(uint cameraBits) => RecordFactory.Edges(cameraBits);

    [Theory]
    [MemberData(nameof(CameraBits))]
    public void Edge_values_are_written_as_the_reference_serializer_writes_them_and_read_back_bit_for_bit(uint cameraBits)
    {
        MyLevelData record = EdgeRecord(cameraBits);
        byte[] reference = ReferenceSerializer.Serialize(record, SceneStateWriter.GameLibraryName);

        // Once our bytes equal the reference bytes, reading the reference also covers reading our
        // own output.
        Assert.Equal(reference, SceneStateWriter.ToBytes(record));
        Assert.True(SceneStateReader.TryRead(reference, out MyLevelData? back, out string error), error);
        RecordAssert.Equal(record, back!);
    }

    [Theory]
    [MemberData(nameof(CameraBits))]
    public void Edge_values_survive_json_bit_for_bit(uint cameraBits)
    {
        MyLevelData record = EdgeRecord(cameraBits);

        string json = SceneStateJson.ToJson(record);

        Assert.True(SceneStateJson.TryParse(Encoding.UTF8.GetBytes(json), out MyLevelData? back, out string error), error);
        RecordAssert.Equal(record, back!);
    }

    [Fact]
    public void Json_floats_are_numbers_and_only_the_values_json_has_no_number_for_are_strings()
    {
        using JsonDocument json = JsonDocument.Parse(SceneStateJson.ToJson(EdgeRecord(0)));

        // Takes numbers as their raw text, so the digits are compared as written; parsing them
        // would hide how they were spelled.
        string[] shown = [.. json.RootElement.GetProperty("arrayOfPositionsX").EnumerateArray()
            .Select(item => item.ValueKind == JsonValueKind.String ? item.GetString()! : item.GetRawText())];

        // The list includes both zeros, the smallest steps around zero, the two neighbours where
        // normal floats begin, and the largest float with both signs. NaNs other than the plain
        // one carry their bits in hex, so that reading can restore them.
        Assert.Equal(
            ["0", "-0", "1E-45", "-1E-45", "1.1754942E-38", "1.1754944E-38", "0.1", "8388609", "3.4028235E+38", "-3.4028235E+38",
             "Infinity", "-Infinity", "NaN", "NaN(0x7FC00000)", "NaN(0x7F800001)", "NaN(0x7FFFFFFF)", "NaN(0xFFFFFFFF)", "NaN(0xFFA5A5A5)"],
            shown);
    }

    /// <summary>
    /// The hex cases have seven digits, nine digits and no 0x prefix, so the form must be exact.
    /// "1.5" is refused for its quotes alone, and a 1 with 400 zeros is too large even for a
    /// double.
    /// </summary>
    public static TheoryData<string, string> BadFloats => new()
    {
        { "\"NaN(0x3F800000)\"", "not a 32-bit float" }, // the bits of 1, not a NaN
        { "\"NaN(0x7FC0000)\"", "not a 32-bit float" },
        { "\"NaN(0x7FC000000)\"", "not a 32-bit float" },
        { "\"NaN(7FC00000)\"", "not a 32-bit float" },
        { "\"nan\"", "not a 32-bit float" },
        { "\"\\ud800\"", "not a 32-bit float" }, // half a surrogate pair
        { "\"1.5\"", "not a 32-bit float" },
        { "3.4028236e38", "not a 32-bit float" }, // rounds past the largest float
        { "-1e39", "not a 32-bit float" },
        { "1" + new string('0', 400), "not a 32-bit float" },
        { "true", "not a 32-bit float" },
        { "null", "not a 32-bit float" },
        { "[1]", "not a 32-bit float" },
    };

    [Theory]
    [MemberData(nameof(BadFloats))]
    public void A_json_float_that_is_no_32_bit_value_is_refused(string value, string reason)
    {
        // Relies on the record's CameraX being 7.5 and on the writer's spacing. If either changes,
        // nothing is replaced, the valid JSON parses and the test fails.
        string json = SceneStateJson.ToJson(TinyScene.Record()).Replace("\"CameraX\": 7.5", $"\"CameraX\": {value}");

        Assert.False(SceneStateJson.TryParse(Encoding.UTF8.GetBytes(json), out MyLevelData? data, out string error));

        Assert.Null(data);
        Assert.Contains($"CameraX is {reason}", error);
    }

    /// <summary>
    /// The long decimal is 1e-45, with 44 zeros after the point; it is nearer to the smallest
    /// float, about 1.4e-45, than to zero. 16777217 lies halfway between two floats and goes to the
    /// even one.
    /// </summary>
    [Theory]
    [InlineData("3.40282356e38", 0x7F7F_FFFF)] // just under the rounding point past the largest float
    [InlineData("1e-50", 0x0000_0000)] // too small for a float: zero
    [InlineData("-1e-50", 0x8000_0000)]
    [InlineData("0." + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "00001", 0x0000_0001)]
    [InlineData("0.1", 0x3DCC_CCCD)]
    [InlineData("16777217", 0x4B80_0000)] // rounds to the nearest float, 16777216
    public void A_json_number_is_read_as_the_nearest_float(string value, uint bits)
    {
        string json = SceneStateJson.ToJson(TinyScene.Record()).Replace("\"CameraX\": 7.5", $"\"CameraX\": {value}");

        Assert.True(SceneStateJson.TryParse(Encoding.UTF8.GetBytes(json), out MyLevelData? data, out string error), error);

        // Compares bits because 0 and -0 are equal as floats, and the case -1e-50 must keep its
        // sign.
        Assert.Equal(bits, unchecked((uint)BitConverter.SingleToInt32Bits(data!.CameraX)));
    }

    /// <summary>
    /// The first two are one past each end of the int range. 1e2 and 1.0 are whole in value but are
    /// refused for how they are written.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1e2")]
    [InlineData("1.0")]
    [InlineData("\"5\"")]
    [InlineData("null")]
    [InlineData("99999999999999999999999999999999")]
    public void A_json_number_that_is_no_32_bit_whole_number_is_refused(string value)
    {
        string json = SceneStateJson.ToJson(TinyScene.Record()).Replace("\"childIndex\": 1", $"\"childIndex\": {value}");

        Assert.False(SceneStateJson.TryParse(Encoding.UTF8.GetBytes(json), out _, out string error));

        // The message must give the element's index as well as the member, since childIndex occurs
        // once per element.
        Assert.Contains("arrayOfStructure[1].childIndex is not a 32-bit whole number", error);
    }
}
