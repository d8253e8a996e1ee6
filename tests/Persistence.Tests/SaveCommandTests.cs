/*
 * Runs the save command through TumbletownProgram and checks its exit code, its two output streams
 * and the files it leaves. Each test prepares files in a temporary folder, runs the command, and
 * compares the result with SceneStateWriter, ReferenceSerializer, SceneStateJson or a message
 * built by hand. The tests expect exit code 0 for success, 1 with a single line of reason for a
 * file or record that cannot be handled, and 2 with the usage for a wrong command line. Failure
 * cases are chosen by a text key, which the test turns into files and arguments.
 */
using System.Text;
using System.Text.Json;
using Tumbletown.Testing;

namespace Tumbletown.Persistence.Tests;

/// <summary><c>tumbletown save show</c> and <c>save write</c>, run as the real program.</summary>
public sealed class SaveCommandTests : IDisposable
{
    /// <summary>
    /// The single library name that stands in a device's file, passed to --library where a test
    /// must reproduce such a file.
    /// </summary>
    private const string DeviceLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so no two cases share this
    /// folder, and Dispose runs after each one.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Show_prints_a_file_from_a_device_as_one_json_object_of_its_fields()
    {
        MyLevelData record = RecordFactory.Random(61, 30, 20, 2, 3, 1);
        // Set by hand so that a null name is certain to be there, whatever the seed produced.
        record.arrayOfSortingLayerName[4] = null;
        string path = Path.Combine(folder.Path, "Kitchen.dat");
        File.WriteAllBytes(path, ReferenceSerializer.Serialize(record, DeviceLibrary));

        TumbletownProgram.Result result = TumbletownProgram.Run("save", "show", path);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("", result.Errors);
        using JsonDocument json = JsonDocument.Parse(result.Output); // refuses anything after the one object
        JsonElement root = json.RootElement;
        // Compares the order as well as the names: the JSON must list the fields as reflection
        // returns them.
        Assert.Equal(typeof(MyLevelData).GetFields().Select(field => field.Name), root.EnumerateObject().Select(p => p.Name));
        AssertFloatsReadBack(record.arrayOfPositionsX, root.GetProperty("arrayOfPositionsX"));
        AssertNames(record.arrayOfSortingLayerName, root.GetProperty("arrayOfSortingLayerName"));
        AssertEntries(record.arrayOfStructure, root.GetProperty("arrayOfStructure"));
        // Parsing the output again checks every field, including the NaNs and infinities whose
        // text the checks above do not look at.
        Assert.True(SceneStateJson.TryParse(Encoding.UTF8.GetBytes(result.Output), out MyLevelData? shown, out string error), error);
        RecordAssert.Equal(record, shown!);
    }

    [Fact]
    public void Write_saves_what_the_reference_serializer_writes_for_the_json_record()
    {
        MyLevelData record = RecordFactory.Random(62, 40, 25, 1, 2, 3);
        string json = Path.Combine(folder.Path, "kitchen.json");
        string saved = Path.Combine(folder.Path, "Kitchen.dat");
        // JSON keeps the text of names but not which of them were one string object, so the
        // command has to decide on the sharing itself.
        File.WriteAllText(json, SceneStateJson.ToJson(record));

        TumbletownProgram.Result result = TumbletownProgram.Run("save", "write", json, saved);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("", result.Errors);
        // The expected message comes from a record whose equal names are one object. Without that
        // step the reference serializer would write a separate copy in full, and the bytes would
        // differ.
        Assert.Equal(ReferenceSerializer.Serialize(WithEqualNamesShared(record), SceneStateWriter.GameLibraryName), File.ReadAllBytes(saved));
        // The exact list also shows that no temporary file stays behind.
        Assert.Equal(["Kitchen.dat", "kitchen.json"], folder.Files());
    }

    [Fact]
    public void Write_with_a_library_name_records_every_class_in_that_one_library_as_a_device_does()
    {
        string json = Path.Combine(folder.Path, "tiny.json");
        string saved = Path.Combine(folder.Path, "Tiny.dat");
        File.WriteAllText(json, SceneStateJson.ToJson(TinyScene.Record()));

        TumbletownProgram.Result result = TumbletownProgram.Run("save", "write", json, saved, "--library", DeviceLibrary);

        Assert.Equal((0, ""), (result.ExitCode, result.Errors));
        // The expected bytes are built record by record, so this test does not lean on the writer
        // that the command uses.
        Assert.Equal(TinyScene.Message(TinyScene.Ids.Standard, library: DeviceLibrary).End().Build(), File.ReadAllBytes(saved));
    }

    [Theory]
    [InlineData(0x7FC0_0000u)]
    [InlineData(0x8000_0000u)]
    [InlineData(0x0000_0001u)]
    public void A_device_file_shown_and_written_back_is_the_same_file_byte_for_byte(uint cameraBits)
    {
        // Equal names are shared and one library is used, because that is the form the write
        // command produces with --library. Separate equal strings could not survive the trip
        // through JSON. The edge record also carries NaN payloads, -0 and subnormals, which the
        // JSON text must preserve to the bit.
        byte[] device = SceneStateWriter.ToBytes(RecordFactory.Edges(cameraBits), DeviceLibrary, shareEqualNames: true, oneLibrary: true);
        string original = Path.Combine(folder.Path, "Kitchen.dat");
        string json = Path.Combine(folder.Path, "kitchen.json");
        string copy = Path.Combine(folder.Path, "Copy.dat");
        File.WriteAllBytes(original, device);

        TumbletownProgram.Result shown = TumbletownProgram.Run("save", "show", original);
        // The output of show goes to write unchanged, so the two commands must agree on the JSON
        // between them.
        File.WriteAllText(json, shown.Output);
        TumbletownProgram.Result written = TumbletownProgram.Run("save", "write", json, copy, "--library", DeviceLibrary);

        Assert.Equal((0, 0, ""), (shown.ExitCode, written.ExitCode, shown.Errors + written.Errors));
        Assert.Equal(device, File.ReadAllBytes(copy));
    }

    /// <summary>
    /// Paths as a player on Windows types them. They follow the platform's own rules: on Windows they
    /// name folders, elsewhere a backslash is a letter of the file's name; either way the command
    /// writes and reads the same file and leaves nothing else behind.
    /// </summary>
    [Theory]
    [InlineData(@"saves\kitchen.json", @"saves\Kitchen.dat")]
    [InlineData(@".\kitchen.json", @"C:\Users\kid\AppData\LocalLow\Tumbletown\2.FarmScene.dat")]
    [InlineData("Küche mit Leerzeichen.json", @"Spiel küche\Küche 1.dat")]
    public void Windows_style_paths_name_one_file_each_by_the_platforms_path_rules(string jsonName, string savedName)
    {
        MyLevelData record = TinyScene.Record();
        string jsonPath = Path.Combine(folder.Path, jsonName);
        string savedPath = Path.Combine(folder.Path, savedName);
        // Where the backslash separates folders this creates them; elsewhere the parent is the
        // test folder itself and nothing is added.
        Directory.CreateDirectory(Path.GetDirectoryName(jsonPath)!);
        Directory.CreateDirectory(Path.GetDirectoryName(savedPath)!);
        File.WriteAllText(jsonPath, SceneStateJson.ToJson(record));
        // Taken after the folders and the JSON exist, so that the saved file is the only entry the
        // command may add.
        string[] before = AllEntries();

        // The names are passed as typed, and the program runs in the test folder, so it has to
        // resolve relative paths itself.
        TumbletownProgram.Result written = TumbletownProgram.RunIn(folder.Path, "save", "write", jsonName, savedName);
        TumbletownProgram.Result shown = TumbletownProgram.RunIn(folder.Path, "save", "show", savedName);

        Assert.Equal((0, 0, ""), (written.ExitCode, shown.ExitCode, written.Errors + shown.Errors));
        Assert.Equal(SceneStateWriter.ToBytes(record), File.ReadAllBytes(savedPath));
        // Both lists are in ordinal order; the appended path has to be sorted in before they can
        // be compared.
        Assert.Equal(before.Append(savedPath).Order(StringComparer.Ordinal), AllEntries());
        // The printed text ends with a newline that ToJson does not add.
        Assert.Equal(SceneStateJson.ToJson(record), shown.Output.TrimEnd('\n'));
    }

    /// <summary>
    /// Pairs a failure's key with a part of the expected reason. The test below turns the key into
    /// files and arguments, so a new key needs its setup there.
    /// </summary>
    public static TheoryData<string, string> WriteFailures => new()
    {
        { "missing folder", "is missing or is not a folder" },
        { "folder in the way", "a folder of that name is in the way" },
        { "file in the way of the folder", "is missing or is not a folder" },
        { "empty library name", "the library name cannot be empty" },
        { "missing json", "Could not find file" },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void Write_that_cannot_save_exits_1_with_one_line_of_reason_and_changes_nothing(string kind, string reason)
    {
        string json = Path.Combine(folder.Path, "kitchen.json");
        if (kind != "missing json")
            File.WriteAllText(json, SceneStateJson.ToJson(TinyScene.Record()));
        // For the file in the way, the path goes through kitchen.json as if that were a folder.
        // Kinds not listed here use an ordinary path and fail for another reason.
        string saved = kind switch
        {
            "missing folder" => Path.Combine(folder.Path, "gone", "Kitchen.dat"),
            "file in the way of the folder" => Path.Combine(json, "Kitchen.dat"),
            _ => Path.Combine(folder.Path, "Kitchen.dat"),
        };
        // A folder now stands where the file should go, so the save cannot put its file there.
        if (kind == "folder in the way")
            Directory.CreateDirectory(saved);
        string[] args = kind == "empty library name" ? ["save", "write", json, saved, "--library", ""] : ["save", "write", json, saved];
        string[] before = AllEntries();

        TumbletownProgram.Result result = TumbletownProgram.Run(args);

        Assert.Equal(1, result.ExitCode);
        // Blank lines are dropped first, so the final newline does not count as a second line.
        string line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tumbletown save: ", line);
        Assert.Contains(reason, line);
        Assert.Equal(before, AllEntries());
    }

    /// <summary>
    /// Lists files and folders at every depth by full path. The ordinal sort is needed because the
    /// file system promises no order, and two snapshots are compared item by item. Contents are not
    /// part of the snapshot.
    /// </summary>
    private string[] AllEntries() =>
        [.. Directory.EnumerateFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Pairs each kind that BrokenFile or the test knows with a part of the reason that show must
    /// print.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "missing", "Could not find" },
        { "folder", "a folder of that name is in the way of the file" },
        { "text", "serialization header" },
        { "cut short", "cut short" },
        { "lying length", "claims 1000000000 items" },
        { "array that is the record", "refers back to the record itself" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Show_refuses_a_broken_file_with_exit_1_and_one_line_of_reason(string kind, string reason)
    {
        string path = Path.Combine(folder.Path, "Kitchen.dat");
        // Null means that there is nothing to write: the file stays missing, or a folder takes its
        // place below.
        byte[]? content = BrokenFile(kind);
        if (content is not null)
            File.WriteAllBytes(path, content);
        if (kind == "folder")
            Directory.CreateDirectory(path);

        TumbletownProgram.Result result = TumbletownProgram.Run("save", "show", path);

        Assert.Equal(1, result.ExitCode);
        // Nothing may be printed before the failure is found, so a reader of the output never gets
        // half a JSON object.
        Assert.Equal("", result.Output);
        string line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tumbletown save: ", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Write_refuses_json_that_is_not_a_record_and_writes_nothing()
    {
        string json = Path.Combine(folder.Path, "kitchen.json");
        // Renaming the key leaves the JSON well formed, so the refusal has to come from the check
        // of field names and not from the JSON syntax.
        File.WriteAllText(json, SceneStateJson.ToJson(TinyScene.Record()).Replace("\"CameraX\"", "\"CameraZ\""));

        TumbletownProgram.Result result = TumbletownProgram.Run("save", "write", json, Path.Combine(folder.Path, "Kitchen.dat"));

        Assert.Equal(1, result.ExitCode);
        string line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\"CameraZ\" is not a field of MyLevelData", line);
        Assert.Equal(["kitchen.json"], folder.Files());
    }

    [Fact]
    public void Write_refuses_json_with_a_broken_name_with_exit_1_and_one_line_of_reason()
    {
        string json = Path.Combine(folder.Path, "kitchen.json");
        // Writes the six characters of a JSON escape, not a broken character, so the file itself
        // is valid UTF-8. The lone low surrogate appears only when the parser decodes the escape.
        File.WriteAllText(json, SceneStateJson.ToJson(TinyScene.Record()).Replace("\"Default\"", "\"\\udc00\""));

        TumbletownProgram.Result result = TumbletownProgram.Run("save", "write", json, Path.Combine(folder.Path, "Kitchen.dat"));

        Assert.Equal(1, result.ExitCode);
        string line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("arrayOfSortingLayerName[0] is not valid Unicode text", line);
        Assert.Equal(["kitchen.json"], folder.Files());
    }

    /// <summary>
    /// The last case misspells --library. Its a.json is never created, yet the exit code must be 2
    /// and not 1, so the arguments have to be judged before any file is opened.
    /// </summary>
    [Theory]
    [InlineData("save")]
    [InlineData("save", "show")]
    [InlineData("save", "write", "a.json", "b.dat", "--lib", "x")]
    public void A_wrong_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        TumbletownProgram.Result result = TumbletownProgram.Run(args);

        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("usage: tumbletown save", result.Errors);
    }

    /// <summary>
    /// Makes the content for a key of Refused. "cut short" keeps the first 100 bytes of a good
    /// message. "lying length" claims a billion floats but supplies one. The last arm gives the
    /// first array the id 1, which is the root's own, so that member points back at the record.
    /// That arm also catches any unknown key, so a new kind must be added above it.
    /// </summary>
    private static byte[]? BrokenFile(string kind) => kind switch
    {
        "missing" or "folder" => null,
        "text" => "not a scene at all"u8.ToArray(),
        "cut short" => SceneStateWriter.ToBytes(TinyScene.Record())[..100],
        "lying length" => new MessageBuilder().Header().Library(2, "L").Root(1, 2, 2, TinyScene.Ids.Standard.Arrays, 0f)
            .FloatsClaiming(3, 1_000_000_000, 1f).End().Build(),
        _ => new MessageBuilder().Header().Library(2, "L").Root(1, 2, 2, [1, .. TinyScene.Ids.Standard.Arrays[1..]], 0f).End().Build(),
    };

    /// <summary>The record with every equal layer name made one string object, as a save writes it.</summary>
    private static MyLevelData WithEqualNamesShared(MyLevelData record)
    {
        // Intern returns one object for each text, and nulls are passed over because it does not
        // accept them. The record is changed in place, so a caller must not count on its separate
        // strings afterwards.
        record.arrayOfSortingLayerName = [.. record.arrayOfSortingLayerName.Select(name => name is null ? null : string.Intern(name))];
        return record;
    }

    private static void AssertFloatsReadBack(float[] expected, JsonElement array)
    {
        Assert.Equal(expected.Length, array.GetArrayLength());
        for (int i = 0; i < expected.Length; i++)
        {
            JsonElement item = array[i];
            // JSON has no number for NaN or the infinities, so those must appear as strings.
            // Finite values are compared by bits, which tells -0 from 0.
            if (float.IsFinite(expected[i]))
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[i]), BitConverter.SingleToInt32Bits(item.GetSingle()));
            else
                Assert.Equal(JsonValueKind.String, item.ValueKind);
        }
    }

    private static void AssertNames(string?[] expected, JsonElement array)
    {
        Assert.Equal(expected.Length, array.GetArrayLength());
        for (int i = 0; i < expected.Length; i++)
        {
            if (expected[i] is null)
                Assert.Equal(JsonValueKind.Null, array[i].ValueKind);
            else
                Assert.Equal(expected[i], array[i].GetString());
        }
    }

    private static void AssertEntries(serializationInfo[] expected, JsonElement array)
    {
        Assert.Equal(expected.Length, array.GetArrayLength());
        for (int k = 0; k < expected.Length; k++)
        {
            // The exact list fixes the order of the two properties and rules out extra ones.
            Assert.Equal(["childIndex", "parentIndex"], array[k].EnumerateObject().Select(p => p.Name));
            Assert.Equal(expected[k].childIndex, array[k].GetProperty("childIndex").GetInt32());
            Assert.Equal(expected[k].parentIndex, array[k].GetProperty("parentIndex").GetInt32());
        }
    }
}
