/*
 * Compares the messages of SceneStateWriter with those BinaryFormatter makes through
 * ReferenceSerializer, and checks that messages read back to an equal record. The usual path
 * builds a record with RecordFactory, serializes it both ways, compares the bytes, then sends the
 * reference message through SceneStateReader and RecordAssert. Theory rows carry only numbers and
 * strings; patterns that need code are looked up by key in the two dictionaries. Object identity
 * matters here, since the format writes a shared string or array once and then refers to it by id,
 * so sharing must be set up before either serializer runs.
 */
namespace Tumbletown.Persistence.Tests;

public class ReferenceCompatibilityTests
{
    /// <summary>
    /// Library names that the message embeds as text. They need not be valid assembly names, as the
    /// third and fourth show.
    /// </summary>
    private static readonly string[] Libraries =
    [
        SceneStateWriter.GameLibraryName,
        "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
        "a=b, not an assembly name",
        "Spielküche 游戏",
        // The names of the runtime's core library: the serializer then writes the record's classes as
        // system classes, which name no library.
        typeof(object).Assembly.FullName!,
        "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089",
    ];

    /// <summary>(seed, saved objects, hierarchy entries, dispensers, switchers, state changers).</summary>
    private static readonly int[][] Shapes =
    [
        [1, 0, 0, 0, 0, 0],
        [2, 5, 0, 2, 1, 3],
        [3, 8, 6, 0, 0, 0],
        [4, 40, 60, 3, 4, 2],
        [5, 1, 1, 1, 1, 1],
        [6, 1500, 2000, 20, 20, 20],
        [7, 3000, 10, 0, 5, 0],
    ];

    /// <summary>
    /// Crosses each shape with each library name: 7 shapes by 6 names give 42 rows. A row holds the
    /// seed and sizes instead of the record, and each test rebuilds the same record from them.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, string> Records()
    {
        var data = new TheoryData<int, int, int, int, int, int, string>();
        foreach (int[] s in Shapes)
        {
            foreach (string library in Libraries)
                data.Add(s[0], s[1], s[2], s[3], s[4], s[5], library);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Our_message_is_byte_for_byte_the_reference_serializers(int seed, int n, int a, int g, int s, int c, string library)
    {
        // The parameters follow the order of a Shapes row: seed, saved objects, hierarchy entries,
        // dispensers, switchers, state changers.
        MyLevelData record = RecordFactory.Random(seed, n, a, g, s, c);

        byte[] ours = SceneStateWriter.ToBytes(record, library);

        Assert.Equal(ReferenceSerializer.Serialize(record, library), ours);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_message_of_the_reference_serializer_reads_back_equal(int seed, int n, int a, int g, int s, int c, string library)
    {
        MyLevelData record = RecordFactory.Random(seed, n, a, g, s, c);

        // Reads the reference message, not the writer's own, so a mistake made alike in writer and
        // reader cannot cancel out. The reader reports failure by its result and the error text,
        // which becomes the assertion's message.
        bool read = SceneStateReader.TryRead(ReferenceSerializer.Serialize(record, library), out MyLevelData? back, out string error);

        Assert.True(read, error);
        RecordAssert.Equal(record, back!);
    }

    /// <summary>
    /// The length prefix holds seven bits per byte, so 127 bytes of text need one prefix byte, 128
    /// need two, and more than 16,383 need three.
    /// </summary>
    public static TheoryData<string> OddLibraryNames => new(
    [
        "x",
        "mscorlib",
        "MSCORLIB, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089",
        SceneStateWriter.GameLibraryName.ToUpperInvariant(),
        SceneStateWriter.GameLibraryName + " ",
        new string('L', 127),
        new string('L', 128),
        new string('ü', 8200), // 16,400 bytes: a three-byte length prefix
    ]);

    /// <summary>Names the serializer could take for its own or a core library, and names whose length needs a longer prefix.</summary>
    [Theory]
    [MemberData(nameof(OddLibraryNames))]
    public void Odd_library_names_give_the_reference_serializers_message_and_read_back(string library)
    {
        MyLevelData record = RecordFactory.Random(13, 6, 4, 1, 1, 1);
        byte[] reference = ReferenceSerializer.Serialize(record, library);

        Assert.Equal(reference, SceneStateWriter.ToBytes(record, library));
        Assert.True(SceneStateReader.TryRead(reference, out MyLevelData? back, out string error), error);
        RecordAssert.Equal(record, back!);
    }

    /// <summary>
    /// Both sides must refuse, but with their own exception types: SerializationException from the
    /// formatter, ArgumentException from the writer.
    /// </summary>
    [Fact]
    public void An_empty_library_name_is_refused_as_the_reference_serializer_refuses_it()
    {
        MyLevelData record = TinyScene.Record();

        Assert.Throws<System.Runtime.Serialization.SerializationException>(() => ReferenceSerializer.Serialize(record, ""));
        Assert.Throws<ArgumentException>(() => SceneStateWriter.ToBytes(record, ""));
    }

    /// <summary>
    /// The keys serve as theory data because a string shows up readably in the test's name, while a
    /// delegate would not.
    /// </summary>
    public static TheoryData<string> NamePatterns => new(LayerNamePatterns.Keys);

    /// <summary>Runs of nulls at the edges of each of their three forms, names shared and not, long names.</summary>
    [Theory]
    [MemberData(nameof(NamePatterns))]
    public void Layer_names_in_every_pattern_give_the_reference_serializers_message_and_read_back(string pattern)
    {
        // The constructor gets zero saved objects, and the names array is then replaced by the
        // pattern's. The x positions are resized to match it; the other per-object arrays stay
        // empty.
        var record = new MyLevelData(0, 1, 0, 0, 0);
        record.arrayOfSortingLayerName = LayerNamePatterns[pattern]();
        record.arrayOfPositionsX = new float[record.arrayOfSortingLayerName.Length];
        byte[] reference = ReferenceSerializer.Serialize(record, "Lib");

        Assert.Equal(reference, SceneStateWriter.ToBytes(record, "Lib"));
        Assert.True(SceneStateReader.TryRead(reference, out MyLevelData? back, out string error), error);
        RecordAssert.Equal(record, back!);
    }

    /// <summary>
    /// One string object used by the patterns below; repeated uses of it are repeated references to
    /// the same object.
    /// </summary>
    private static readonly string Shared = "Default";

    /// <summary>
    /// Makes a string with equal text that is a separate object, which the serializer writes out
    /// again instead of referring back to the first.
    /// </summary>
    private static string Copy(string text) => new(text.AsSpan());

    /// <summary>
    /// Each entry is a function, so that every test builds its own array. A run of nulls has three
    /// forms in the format: a single null, a run of up to 255 with a one-byte count, and a longer
    /// run with a four-byte count. Hence the lengths around 1, 2, 255 and 256. The pattern with
    /// runs up to 300 puts a name before each of its seven runs and one at the end, giving 1,071
    /// nulls and 8 names.
    /// </summary>
    private static readonly Dictionary<string, Func<string?[]>> LayerNamePatterns = new()
    {
        ["one null"] = () => [null],
        ["two nulls"] = () => [null, null],
        ["255 nulls then a name"] = () => [.. new string?[255], Shared],
        ["256 nulls then a name"] = () => [.. new string?[256], Shared],
        ["a name then 257 nulls"] = () => [Shared, .. new string?[257]],
        ["nulls between names, one to 300 long"] = () =>
            [.. new[] { 1, 2, 3, 254, 255, 256, 300 }.SelectMany(run => new string?[run].Prepend(Shared)), Shared],
        ["one name object everywhere"] = () => [Shared, Shared, Shared, null, Shared],
        ["equal names as separate objects"] = () => [Copy(Shared), Copy(Shared), Shared, Copy(Shared)],
        ["a separate copy between uses of one object"] = () => [Shared, Copy(Shared), Shared],
        ["empty names"] = () => ["", "", Copy(""), null, ""],
        ["a name 127 and one 128 bytes long"] = () => [new string('a', 127), new string('b', 128)],
        ["a name of 20,000 characters"] = () => [new string('灯', 20_000), null],
    };

    /// <summary>
    /// Many small random records, each under a random library name and with random arrays shared
    /// between members: our message is the serializer's, and each reads the other's back equal.
    /// </summary>
    [Fact]
    public void Random_records_under_random_library_names_agree_with_the_reference_serializer_both_ways()
    {
        // The fixed seed makes every run draw the same rounds, so the round number in a failure is
        // enough to find its record again.
        var random = new Random(20261225);
        for (int round = 0; round < 300; round++)
        {
            // The upper bounds are exclusive: up to 39 objects and entries, and up to 4 of each
            // kind of special object. The sizes are drawn from the same generator as the sharing
            // and the name, so adding or reordering a draw changes all later rounds.
            MyLevelData record = RecordFactory.Random(1000 + round,
                random.Next(0, 40), random.Next(0, 40), random.Next(0, 5), random.Next(0, 5), random.Next(0, 5));
            // Must come before both serializers, as they have to see the same shared arrays.
            ShareSomeArrays(random, record);
            string library = RandomLibraryName(random);
            byte[] reference = ReferenceSerializer.Serialize(record, library);
            byte[] ours = SceneStateWriter.ToBytes(record, library);

            // Compared as spans with a message of its own, so that a failure tells the round and
            // the library name.
            Assert.True(reference.AsSpan().SequenceEqual(ours), $"round {round}: our message differs under \"{library}\"");
            Assert.True(SceneStateReader.TryRead(reference, out MyLevelData? back, out string error), $"round {round}: {error}");
            RecordAssert.Equal(record, back!);
            // The other direction: the reference serializer reads the writer's message.
            RecordAssert.Equal(record, ReferenceSerializer.Deserialize(ours));
        }
    }

    /// <summary>
    /// Gives each of three pairs a one in four chance to become a single array object. The target
    /// also takes on the source's length, so a record may end up with, say, 39 switcher flags
    /// although at most 4 were asked for.
    /// </summary>
    private static void ShareSomeArrays(Random random, MyLevelData record)
    {
        if (random.Next(4) == 0)
            record.arrayOfLocalScaleX = record.arrayOfPositionsX;
        if (random.Next(4) == 0)
            record.arrayOfStateChangerObjectsUsed = record.arrayOfGeneratorObjectUsed;
        if (random.Next(4) == 0)
            record.arrayOfSwitcherObjectsUsed = record.arrayOfIsAllowToDrag;
    }

    /// <summary>
    /// Picks a known name one time in three, otherwise makes up a text that need not look like an
    /// assembly name.
    /// </summary>
    private static string RandomLibraryName(Random random)
    {
        if (random.Next(3) == 0)
            return Libraries[random.Next(Libraries.Length)];
        var text = new System.Text.StringBuilder();
        // The inner draw chooses the range, so about half the names have 1 to 10 characters and
        // the rest 1 to 300. The leading 1 keeps the name from being empty, which both serializers
        // refuse.
        int length = 1 + random.Next(random.Next(2) == 0 ? 10 : 300);
        // About a quarter of the characters lie outside ASCII, so byte length and character count
        // differ. That range stops short of 0xD800, where the surrogates begin, so no name holds a
        // broken pair.
        for (int i = 0; i < length; i++)
            text.Append(random.Next(4) == 0 ? (char)random.Next(0x80, 0xD7FF) : (char)random.Next(0x20, 0x7F));
        return text.ToString();
    }

    /// <summary>
    /// Uses the writer's default library name, where the random rounds above pass one.
    /// </summary>
    [Fact]
    public void The_reference_serializer_reads_our_message_back_equal()
    {
        MyLevelData record = RecordFactory.Random(11, 30, 30, 2, 2, 2);

        RecordAssert.Equal(record, ReferenceSerializer.Deserialize(SceneStateWriter.ToBytes(record)));
    }

    [Fact]
    public void Arrays_shared_between_members_are_written_once_and_read_back_shared()
    {
        // Dispensers and state changers both number 3, so sharing their array leaves the lengths
        // as they were.
        MyLevelData record = RecordFactory.Random(12, 4, 2, 3, 0, 3);
        record.arrayOfPositionsY = record.arrayOfPositionsX;
        record.arrayOfActiveStatus = record.arrayOfIsAllowToDrag;
        record.arrayOfStateChangerObjectsUsed = record.arrayOfGeneratorObjectUsed;
        byte[] reference = ReferenceSerializer.Serialize(record, "Lib");

        // Byte equality shows that a shared array is written once, because the reference
        // serializer writes an object once and refers to it by id after that.
        Assert.Equal(reference, SceneStateWriter.ToBytes(record, "Lib"));
        Assert.True(SceneStateReader.TryRead(reference, out MyLevelData? back, out string error), error);
        RecordAssert.Equal(record, back!);
        // RecordAssert compares contents only, so the identity of the arrays needs checks of its
        // own.
        Assert.Same(back!.arrayOfPositionsX, back.arrayOfPositionsY);
        Assert.Same(back.arrayOfIsAllowToDrag, back.arrayOfActiveStatus);
    }

    public static TheoryData<string> SharingPatterns => new(ArraySharing.Keys);

    /// <summary>One array object under several members, next to each other or apart, and the one empty array of a type.</summary>
    [Theory]
    [MemberData(nameof(SharingPatterns))]
    public void Arrays_shared_in_any_pattern_give_the_reference_serializers_message(string pattern)
    {
        // Saved objects, dispensers, switchers and state changers all number 5, so any two arrays
        // of one item type can be shared without changing a length.
        MyLevelData record = RecordFactory.Random(14, 5, 3, 5, 5, 5);
        ArraySharing[pattern](record);
        byte[] reference = ReferenceSerializer.Serialize(record, SceneStateWriter.GameLibraryName);

        Assert.Equal(reference, SceneStateWriter.ToBytes(record));
        Assert.True(SceneStateReader.TryRead(reference, out MyLevelData? back, out string error), error);
        RecordAssert.Equal(record, back!);
    }

    /// <summary>
    /// Each action changes the record in place. In a chained assignment the rightmost array is the
    /// one that all the members on its left receive.
    /// </summary>
    private static readonly Dictionary<string, Action<MyLevelData>> ArraySharing = new()
    {
        ["all four float arrays"] = r => r.arrayOfPositionsY = r.arrayOfPositionsZ = r.arrayOfLocalScaleX = r.arrayOfPositionsX,
        ["the first and third float arrays"] = r => r.arrayOfPositionsZ = r.arrayOfPositionsX,
        ["all three int arrays, none next to another"] = r => r.arrayOfGeneratorObjectUsed = r.arrayOfStateChangerObjectsUsed = r.arrayOfBaseSortingOrder,
        ["all three flag arrays"] = r => r.arrayOfActiveStatus = r.arrayOfSwitcherObjectsUsed = r.arrayOfIsAllowToDrag,
        ["the empty array of each type"] = r =>
        {
            // An empty collection expression for an array type gives the runtime's single empty
            // array of that type. The int arrays set here and below are therefore one object even
            // across separate statements, and so are the flag arrays.
            r.arrayOfGeneratorObjectUsed = r.arrayOfStateChangerObjectsUsed = [];
            r.arrayOfSwitcherObjectsUsed = [];
            r.arrayOfPositionsX = r.arrayOfPositionsY = r.arrayOfPositionsZ = r.arrayOfLocalScaleX = [];
            r.arrayOfBaseSortingOrder = [];
            r.arrayOfIsAllowToDrag = r.arrayOfActiveStatus = [];
            r.arrayOfSortingLayerName = [];
            r.arrayOfStructure = [];
        },
    };

    /// <summary>
    /// UTF-8 has no form for half a surrogate pair, so the original text cannot be expected back
    /// and only the two messages are compared.
    /// </summary>
    [Fact]
    public void A_broken_surrogate_in_a_name_is_encoded_as_the_reference_serializer_encodes_it()
    {
        var record = new MyLevelData(3, 0, 0, 0, 0);
        record.arrayOfSortingLayerName[0] = "lone \ud800 high";
        record.arrayOfSortingLayerName[1] = "lone \udc00 low";

        Assert.Equal(ReferenceSerializer.Serialize(record, "Lib"), SceneStateWriter.ToBytes(record, "Lib"));
    }

    [Fact]
    public void An_empty_hierarchy_writes_no_class_description_for_its_items()
    {
        var record = new MyLevelData(2, 0, 0, 0, 0);

        byte[] message = SceneStateWriter.ToBytes(record);

        // The item class appears twice by name: in the root's member types ("serializationInfo[]") and as
        // the array's item type; a class description of an item would add "childIndex".
        Assert.Equal(-1, message.AsSpan().IndexOf("childIndex"u8));
        // The empty array itself is still in the message and must come back as an empty array, not
        // as null.
        Assert.True(SceneStateReader.TryRead(message, out MyLevelData? back, out string error), error);
        Assert.Empty(back!.arrayOfStructure);
    }

    [Fact]
    public void The_game_library_name_gives_the_one_library_form_with_arrays_from_id_3()
    {
        var record = new MyLevelData(1, 1, 1, 1, 1);

        byte[] message = SceneStateWriter.ToBytes(record);

        // The name is searched for as UTF-8 bytes, the way the message stores it; finding it once
        // shows that the classes share one library record.
        byte[] library = System.Text.Encoding.UTF8.GetBytes(SceneStateWriter.GameLibraryName);
        Assert.Equal(1, CountOf(message, library));
        // Byte 0x09 marks a reference to an object, followed by its id as a little-endian 32-bit
        // number, here 3. Ids 1 and 2 belong to the root and the library.
        int firstReference = message.AsSpan().IndexOf([(byte)0x09, (byte)3, (byte)0, (byte)0, (byte)0]);
        Assert.True(firstReference > 0);
    }

    /// <summary>
    /// Counts matches, overlapping ones included: "aa" is found twice in "aaa". The needle must not
    /// be empty, or the search would run past the end of the haystack.
    /// </summary>
    private static int CountOf(byte[] haystack, byte[] needle)
    {
        int count = 0;
        for (int at = haystack.AsSpan().IndexOf(needle); at >= 0; count++)
        {
            // The result is relative to the slice, so at + 1 is added back. A slice starting right
            // at the end is empty and gives -1, which ends the loop.
            int next = haystack.AsSpan(at + 1).IndexOf(needle);
            at = next < 0 ? -1 : at + 1 + next;
        }
        return count;
    }
}
