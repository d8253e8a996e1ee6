/*
 * Checks that the reader accepts the different ways the binary format can spell one record and
 * refuses broken messages with a reason and little memory. Messages are put together record by
 * record with MessageBuilder, whose calls append in order, so the order of calls is the order of
 * the file. One test ties the hand-built tiny scene to the writer's output, which gives the other
 * tests a sound starting point. The accepted forms and the broken files sit in two dictionaries
 * keyed by name; a theory runs once per key and looks up how to build its message.
 */
namespace Tumbletown.Persistence.Tests;

public class SceneStateReaderTests
{
    /// <summary>
    /// The array ids are indexed in field order: 0 to 3 are the float arrays, 5 the layer names and
    /// 11 the hierarchy. The broken cases write the same ids as plain numbers, such as 3, 8 and 14,
    /// so changing the standard ids means changing those too.
    /// </summary>
    private static readonly TinyScene.Ids Standard = TinyScene.Ids.Standard;

    [Fact]
    public void The_hand_built_tiny_scene_is_what_our_writer_writes()
    {
        // The library name is part of the bytes, so the message must carry the one that the writer
        // uses or the comparison fails.
        byte[] built = TinyScene.Message(Standard, library: SceneStateWriter.GameLibraryName).End().Build();

        Assert.Equal(SceneStateWriter.ToBytes(TinyScene.Record()), built);
    }

    /// <summary>
    /// Ids are only labels, so negative ones, falling ones and int.MaxValue must work alike. The
    /// rows ending in true also write the arrays in reverse, which a reader can follow only by
    /// matching arrays to fields by id and not by position.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 1, false)]
    [InlineData(9, 50, 1000, 7, false)]
    [InlineData(-4, 77, -100, -3, false)]
    [InlineData(int.MaxValue, 3, 100, 1, true)]
    [InlineData(5, 6, 40, -2, true)]
    public void Any_object_and_library_ids_read_the_same_record(int root, int library, int first, int step, bool arraysBackwards)
    {
        // The expected record is the same for every row, because ids and array order are not part
        // of the data.
        byte[] message = TinyScene.Message(TinyScene.Ids.From(root, library, first, step), arraysBackwards).End().Build();

        Assert.True(SceneStateReader.TryRead(message, out MyLevelData? data, out string error), error);
        RecordAssert.Equal(TinyScene.Record(), data!);
    }

    [Fact]
    public void Every_form_of_null_run_fills_its_slots()
    {
        int[] a = Standard.Arrays;
        // The other arrays stay empty while the names have 603 slots, so the reader must not
        // insist that arrays have equal lengths.
        var builder = new MessageBuilder().Header().Library(2, "L").Root(1, 2, 2, a, 0f);
        builder.Floats(a[0]).Floats(a[1]).Floats(a[2]).Floats(a[3]).Ints(a[4]);
        // The slots add up to 603: one null in slot 0, 200 in slots 1 to 200, "x" in 201, 400
        // nulls in 202 to 601, and a reference back to "x" in 602. An error of one in counting any
        // run would move a name or leave the array short.
        builder.StringArray(a[5], 603).Null().Nulls256(200).Str(20, "x").Nulls(400).Ref(20);
        builder.Flags(a[6]).Flags(a[7]).Ints(a[8]).Flags(a[9]).Ints(a[10]).ItemArray(a[11], 0, 2).End();

        Assert.True(SceneStateReader.TryRead(builder.Build(), out MyLevelData? data, out string error), error);
        string?[] names = data!.arrayOfSortingLayerName;
        Assert.Equal(603, names.Length);
        Assert.Equal("x", names[201]);
        Assert.Equal("x", names[602]);
        // 1 + 200 + 400 nulls, which leaves just the two slots checked above.
        Assert.Equal(601, names.Count(name => name is null));
    }

    /// <summary>
    /// Only the keys go to xUnit, because delegates cannot be serialized to list the cases one by
    /// one. As a property it is evaluated on use, when the dictionary declared further down exists;
    /// a static field here would be initialized too early.
    /// </summary>
    public static TheoryData<string> OtherForms => new(OtherWriterForms.Keys);

    /// <summary>
    /// Forms the format allows for this record that the runtime's serializer does not use but other
    /// writers of the format do: libraries declared just before the record that first needs them,
    /// null runs spelt differently, value items under positive ids.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherForms))]
    public void Other_spellings_of_the_record_read_the_same(string name)
    {
        (Func<byte[]> build, Action<MyLevelData> expect) = OtherWriterForms[name];
        // A new record is made for each case because the case's delegate edits it in place to
        // describe what should be read.
        MyLevelData expected = TinyScene.Record();
        expect(expected);

        Assert.True(SceneStateReader.TryRead(build(), out MyLevelData? data, out string error), $"{name}: {error}");
        RecordAssert.Equal(expected, data!);
    }

    /// <summary>
    /// Each entry pairs a way to build the message with an edit that turns the tiny scene into the
    /// expected record; an empty edit means the data is unchanged. In the long-form null run, for
    /// example, "Default" fills slot 0, the run of 4 fills slots 1 to 4 and the reference fills
    /// slot 5, which makes the 6 that the array declares. A new entry must keep its count and its
    /// edit in step in the same way.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> Build, Action<MyLevelData> Expect)> OtherWriterForms = new()
    {
        ["a library declared among the root's member values"] = (
            () => Tiny(root: b => b.Root(1, 2, 2, Standard.Arrays, 7.5f, lateLibraryId: 40)),
            _ => { }),
        ["libraries declared inside the arrays, just before their first use"] = (
            () => Tiny(
                names: b => b.StringArray(Standard.Arrays[5], 2).Library(41, "x").Str(20, "Default").Library(42, "y").Ref(20),
                items: b => b.Library(43, "z").ItemArray(Standard.Arrays[11], 2, 43).Library(44, "w")
                    .ItemClass(-30, 44, 0, -1).Library(45, "v").ItemWithId(-31, -30, 1, 0)),
            _ => { }),
        ["two nulls as two null records"] = (
            () => Tiny(names: b => b.StringArray(Standard.Arrays[5], 3).Null().Null().Str(20, "Default")),
            data => data.arrayOfSortingLayerName = [null, null, "Default"]),
        ["a short null run in the long form"] = (
            () => Tiny(names: b => b.StringArray(Standard.Arrays[5], 6).Str(20, "Default").Nulls(4).Ref(20)),
            data => data.arrayOfSortingLayerName = ["Default", null, null, null, null, "Default"]),
        ["a null run of one in the short form"] = (
            () => Tiny(names: b => b.StringArray(Standard.Arrays[5], 2).Nulls256(1).Str(20, "Default")),
            data => data.arrayOfSortingLayerName = [null, "Default"]),
        ["an array of nothing but nulls"] = (
            () => Tiny(names: b => b.StringArray(Standard.Arrays[5], 2).Nulls256(2)),
            data => data.arrayOfSortingLayerName = [null, null]),
        ["hierarchy items under positive ids"] = (
            () => Tiny(items: b => b.ItemArray(Standard.Arrays[11], 2, 2).ItemClass(16, 2, 0, -1).ItemWithId(17, 16, 1, 0)),
            _ => { }),
        ["every later item describing its class again"] = (
            () => Tiny(items: b => b.ItemArray(Standard.Arrays[11], 3, 2).ItemClass(-16, 2, 0, -1).ItemClass(-17, 2, 1, 0).ItemWithId(-18, -16, 2, 1)),
            data => data.arrayOfStructure = [.. data.arrayOfStructure, new serializationInfo { childIndex = 2, parentIndex = 1 }]),
        ["empty and repeated names, all but the first by reference"] = (
            () => Tiny(names: b => b.StringArray(Standard.Arrays[5], 4).Str(20, "").Ref(20).Str(21, "Default").Ref(20)),
            data => data.arrayOfSortingLayerName = ["", "", "Default", ""]),
    };

    /// <summary>The tiny scene in the standard ids, with its root, its names or its hierarchy written another way.</summary>
    private static byte[] Tiny(
        Action<MessageBuilder>? root = null, Action<MessageBuilder>? names = null, Action<MessageBuilder>? items = null)
    {
        // A delegate replaces one section and the rest keeps its standard form. A replacement must
        // still write the array under the id the root refers to, a[5] for names and a[11] for
        // items, or the root would point at nothing.
        int[] a = Standard.Arrays;
        // Library 2 comes before the root because the root refers to it, and a message without it
        // is one of the broken cases.
        var builder = new MessageBuilder().Header().Library(2, "L");
        (root ?? (b => b.Root(1, 2, 2, a, 7.5f)))(builder);
        builder.Floats(a[0], 1.5f, -2f).Floats(a[1], 0.25f, 3f).Floats(a[2], 0f, -1f).Floats(a[3], 1f, 0.8f).Ints(a[4], 120, 344);
        (names ?? (b => b.StringArray(a[5], 2).Str(Standard.String, "Default").Ref(Standard.String)))(builder);
        builder.Flags(a[6], 1, 0).Flags(a[7], 1, 1).Ints(a[8], 2).Flags(a[9], 0).Ints(a[10], 3);
        (items ?? (b => b.ItemArray(a[11], 2, 2).ItemClass(Standard.FirstItem, 2, 0, -1).ItemWithId(Standard.SecondItem, Standard.FirstItem, 1, 0)))(builder);
        return builder.End().Build();
    }

    /// <summary>
    /// Evaluated on use for the same reason as OtherForms: static fields are initialized in the
    /// order they are written, and the dictionary comes later.
    /// </summary>
    public static TheoryData<string> Broken => new(BrokenFiles.Keys);

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_a_reason(string name)
    {
        (string reason, Func<byte[]> build) = BrokenFiles[name];
        // The message is built before the measurement starts, so its own memory is not counted.
        byte[] message = build();

        // The counter covers this thread alone, so tests running in parallel do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool read = SceneStateReader.TryRead(message, out MyLevelData? data, out string error);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(read, $"{name} was read");
        Assert.Null(data);
        Assert.Contains(reason, error);
        // Errors stay on one line even when they quote the file. The case whose class name
        // contains line breaks expects them to appear as question marks.
        Assert.DoesNotContain('\n', error);
        // Refusing must be cheap whatever the file claims. Reserving the 1,000,000,000 floats that
        // one case announces would take 4 GB, so lengths have to be checked against the bytes
        // present before an array is made.
        Assert.True(allocated < 64 * 1024, $"{allocated} bytes allocated to refuse {message.Length}");
    }

    /// <summary>
    /// Gives for each fault a phrase from the expected error and a way to build the message. Most
    /// start from Prefix and go wrong in the first records after it, so the reader gets past the
    /// root before it meets the fault. Raw bytes are used for what the builder does not write: in
    /// the string that claims 1000 bytes, the length 0xE8 0x07 holds seven bits a byte, low part
    /// first, so 0x68 + 7 * 128 = 1000, while only two characters follow.
    /// </summary>
    private static readonly Dictionary<string, (string Reason, Func<byte[]> Build)> BrokenFiles = new()
    {
        ["empty"] = ("empty", () => []),
        ["text"] = ("serialization header", () => "this is not a scene"u8.ToArray()),
        ["header only"] = ("cut short", () => new MessageBuilder().Header().Build()),
        ["newer format version"] = ("major version", () => new MessageBuilder().Header(major: 2).Build()),
        ["no message end"] = ("cut short", () => TinyScene.Message(Standard).Build()),
        ["data after the end"] = ("follow the end", () => TinyScene.Message(Standard).End().Raw(0).Build()),
        ["header names another root"] = ("root object's id", () => TinyScene.Message(Standard).End().Build() is var m ? Replace(m, [0, 1, 0, 0, 0], [0, 9, 0, 0, 0]) : []),
        ["root of another class"] = ("root object's class", () => WithRoot(className: "MyOtherData")),
        ["root of a class whose name breaks lines"] = ("is \"My?Other?Data??\" where", () => WithRoot(className: "My\nOther\rData\u0085\u2028")),
        ["root without its library"] = ("library 2", () => new MessageBuilder().Header().Root(1, 2, 2, Standard.Arrays, 0f).Build()),
        ["member of another type"] = ("type of arrayOfPositionsX", () => WithRoot(firstMemberPrimitive: 6)),
        ["member renamed"] = ("member name", () => Replace(TinyScene.Message(Standard).End().Build(), "CameraX", "CameraY")),
        ["library declared twice"] = ("declared twice", () => new MessageBuilder().Header().Library(2, "a").Library(2, "b").Build()),
        ["member refers to nothing"] = ("does not hold", () => WithMemberIds(ids => ids[0] = 4242)),
        ["member refers to the record itself"] = ("record itself", () => WithMemberIds(ids => ids[3] = Standard.Root)),
        ["member refers to an array of another kind"] = ("not an array of its kind", () => WithMemberIds(ids => ids[0] = Standard.Arrays[4])),
        ["member refers to a string"] = ("not an array of its kind", () => WithMemberIds(ids => ids[9] = Standard.String)),
        ["object id used twice"] = ("used twice", () => WithMemberIds(ids => ids[1] = ids[0], arrays => arrays[1] = arrays[0])),
        ["float array lies about its length"] = ("claims 1000000000 items", () => Prefix().FloatsClaiming(3, 1_000_000_000, 1f).End().Build()),
        ["float array length negative"] = ("negative", () => Prefix().FloatsClaiming(3, -1).End().Build()),
        ["string array claims more items than the file has bytes"] = ("more than the file has bytes", () =>
            Prefix().StringArray(8, int.MaxValue).Nulls(int.MaxValue).End().Build()),
        ["null run past its array"] = ("does not fit", () => Prefix().StringArray(8, 2).Nulls(3).End().Build()),
        ["null run of nothing"] = ("run of 0 nulls", () => Prefix().StringArray(8, 2).Nulls256(0).Nulls256(2).End().Build()),
        ["string refers forward"] = ("not a string written before it", () => Prefix().StringArray(8, 2).Ref(40).Str(40, "a").End().Build()),
        ["string refers to an array"] = ("not a string written before it", () => Prefix().Floats(3, 1f).StringArray(8, 1).Ref(3).End().Build()),
        ["string refers to its own array"] = ("not a string written before it", () => Prefix().StringArray(8, 1).Ref(8).End().Build()),
        ["string array holds a class"] = ("neither a string", () => Prefix().StringArray(8, 1).ItemClass(-5, 2, 0, 0).End().Build()),
        ["string longer than the file"] = ("claims 1000 bytes", () => Prefix().StringArray(8, 1).Raw(6, 40, 0, 0, 0, 0xE8, 0x07, 65, 66).End().Build()),
        ["string length over five bytes"] = ("31 bits", () => Prefix().StringArray(8, 1).Raw(6, 40, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01).Build()),
        ["flag that is neither 0 nor 1"] = ("not 0 or 1", () => Prefix().Flags(9, 1, 2).End().Build()),
        ["array of doubles"] = ("primitive type 6", () => Prefix().Raw(15, 3, 0, 0, 0, 1, 0, 0, 0, 6, 0, 0, 0, 0, 0, 0, 0, 0).End().Build()),
        ["unknown record kind"] = ("kind 2", () => Prefix().Raw(2, 0, 0, 0, 0).End().Build()),
        ["numbers as a general array record"] = ("only the hierarchy array", () => Prefix().Raw(7, 3, 0, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 11, 0, 0, 0, 0).End().Build()),
        ["names as a general array record"] = ("only the hierarchy array", () => Prefix().Raw(7, 8, 0, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 10).End().Build()),
        ["hierarchy of rank 2"] = ("rank", () => Prefix().ItemArray(14, 1, 2, rank: 2).ItemClass(-16, 2, 0, 0).End().Build()),
        ["hierarchy claims more items than the file holds"] = ("claims 2147483647 items", () => Prefix().ItemArray(14, int.MaxValue, 2).End().Build()),
        ["hierarchy item of an unknown class"] = ("class description -99", () => Prefix().ItemArray(14, 1, 2).ItemWithId(-16, -99, 0, 0).End().Build()),
        ["hierarchy item pointing at the record's class description"] = ("class description 1", () => Prefix().ItemArray(14, 1, 2).ItemWithId(-16, 1, 0, 0).End().Build()),
        ["hierarchy item pointing at its own id"] = ("class description -16", () => Prefix().ItemArray(14, 1, 2).ItemWithId(-16, -16, 0, 0).End().Build()),
        ["an array member written as null"] = ("arrayOfLocalScaleX is not a reference to an array", () =>
            Replace(TinyScene.Message(Standard).End().Build(), [9, 6, 0, 0, 0], [10])),
        ["hierarchy item with a nested class member"] = ("member kind", () =>
            Prefix().ItemArray(14, 1, 2).ItemClass(-16, 2, 0, 0, secondMemberKind: 4).End().Build()),
        ["hierarchy item as a reference"] = ("not a serializationInfo written in place", () => Prefix().ItemArray(14, 1, 2).Ref(3).Raw(new byte[8]).End().Build()),
        ["hierarchy item null"] = ("not a serializationInfo written in place", () => Prefix().ItemArray(14, 1, 2).Null().Raw(new byte[12]).End().Build()),
    };

    /// <summary>Header, library 2 and the root, ready for the arrays.</summary>
    private static MessageBuilder Prefix() =>
        new MessageBuilder().Header().Library(2, "L").Root(1, 2, 2, Standard.Arrays, 0f);

    /// <summary>
    /// The message ends right after the root with no arrays, so a case gets its expected reason
    /// only if the reader checks the root's class and member types before it looks for the arrays.
    /// </summary>
    private static byte[] WithRoot(string className = "MyLevelData", byte firstMemberPrimitive = 11) =>
        new MessageBuilder().Header().Library(2, "L")
            .Root(1, 2, 2, Standard.Arrays, 0f, className, firstMemberPrimitive).End().Build();

    /// <summary>The tiny scene with its member references, and optionally its array ids, changed.</summary>
    private static byte[] WithMemberIds(Action<int[]> changeMembers, Action<int[]>? changeArrays = null)
    {
        // Standard.Arrays is shared by the whole class, so the ids are cloned before being
        // changed; editing them in place would alter other tests.
        int[] arrays = (int[])Standard.Arrays.Clone();
        changeArrays?.Invoke(arrays);
        // The members start as a copy of the already changed array ids, so the root and the arrays
        // differ only where changeMembers makes them differ. Setting ids[0] to 4242, for example,
        // leaves array 3 in the file while the root asks for 4242.
        int[] members = (int[])arrays.Clone();
        changeMembers(members);
        byte[] message = TinyScene.Message(Standard with { Arrays = arrays }).End().Build();
        // A builder without a header gives just the root's bytes, to be searched for in the
        // message. Its ids and camera value must equal those of the tiny scene, or Replace will
        // not find it.
        byte[] rightRoot = new MessageBuilder().Root(1, 2, 2, arrays, 7.5f).Build();
        byte[] changedRoot = new MessageBuilder().Root(1, 2, 2, members, 7.5f).Build();
        return Replace(message, rightRoot, changedRoot);
    }

    /// <summary>
    /// The format stores a length before each name, so a replacement text should have as many bytes
    /// as the old one, as CameraY has for CameraX. Otherwise the message breaks in a different way
    /// from the one the case is about.
    /// </summary>
    private static byte[] Replace(byte[] message, string from, string to) =>
        Replace(message, System.Text.Encoding.UTF8.GetBytes(from), System.Text.Encoding.UTF8.GetBytes(to));

    private static byte[] Replace(byte[] message, byte[] from, byte[] to)
    {
        // Only the first match is changed. A short pattern such as the header's [0, 1, 0, 0, 0]
        // relies on standing at the very start of the message.
        int at = message.AsSpan().IndexOf(from);
        // Without this check a pattern that no longer matches would give a slicing error that says
        // nothing of the cause.
        Assert.True(at >= 0, "the part to replace is not in the message");
        // The new part may be shorter or longer than the old one: the null member puts one byte
        // where a five-byte reference stood, and the records after it move up.
        return [.. message.AsSpan(0, at), .. to, .. message.AsSpan(at + from.Length)];
    }
}
