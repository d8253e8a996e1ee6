namespace Tumbletown.Game;

/// <summary>
/// One read of one message. It accepts exactly the records the format's standard serializer writes
/// for a <see cref="MyLevelData"/>, under any object and library ids and any library name: header,
/// libraries, the root class, then the arrays it refers to, then the end. Nothing nests and the only
/// references inside arrays point back to strings already read, so no input can recurse or loop.
/// Every array length is checked against the bytes the file has left (string arrays, whose null runs
/// are short, all together against the file's size), so memory stays within a small multiple of the
/// file's size (plus half a megabyte at most for a small file of null names).
/// </summary>
internal ref partial struct SceneStateMessageReader
{
    /// <summary>Stands for the root object among the ids, so a reference to it is caught as a loop.</summary>
    private static readonly object RootMarker = new();

    /// <summary>
    /// Runs of nulls make string arrays cheap in the file, so the lengths of all of them together are
    /// held to the file's size in bytes, or to this many items in a small file (a record of only empty
    /// names).
    /// </summary>
    private const int SmallFileStringSlots = 1 << 16;

    private NrbfSpanReader reader;
    private readonly Dictionary<int, object> objects = new(NrbfIdComparer.Instance);
    // Sets, not lists: a forged file can hold hundreds of thousands of these records.
    private readonly HashSet<int> libraries = new(NrbfIdComparer.Instance);
    private readonly HashSet<int> itemClassIds = new(NrbfIdComparer.Instance);
    private readonly int[] memberIds = new int[SceneStateLayout.ArrayMemberCount];
    private int rootId;
    private float cameraX;

    /// <summary>Items all string arrays of the message may still have between them.</summary>
    private int stringSlotsLeft;

    public SceneStateMessageReader(ReadOnlySpan<byte> message)
    {
        reader = new NrbfSpanReader(message);
        stringSlotsLeft = Math.Max(message.Length, SmallFileStringSlots);
    }

    public MyLevelData Read()
    {
        if (reader.TotalLength == 0)
            throw new SceneStateFormatException("the file is empty");
        ReadHeader();
        ReadRoot();
        ReadArraysUntilEnd();
        if (reader.Remaining > 0)
            throw reader.Fail(reader.Position, $"{reader.Remaining} bytes follow the end of the message");
        return BuildRecord();
    }

    private void ReadHeader()
    {
        if (reader.ReadByte() != (byte)NrbfRecordType.SerializedStreamHeader)
            throw new SceneStateFormatException("the file does not start with a serialization header");
        rootId = reader.ReadInt32();
        reader.ReadInt32(); // header id: unused by readers
        reader.ExpectInt32(1, "the format's major version");
        reader.ExpectInt32(0, "the format's minor version");
    }

    /// <summary>The next record's type; library records met on the way are taken in.</summary>
    private NrbfRecordType ReadRecordType()
    {
        while (true)
        {
            var type = (NrbfRecordType)reader.ReadByte();
            if (type != NrbfRecordType.BinaryLibrary)
                return type;
            ReadLibrary();
        }
    }

    private void ReadLibrary()
    {
        int at = reader.Position;
        int id = reader.ReadInt32();
        reader.ReadString(); // the name: any library name is accepted
        if (!libraries.Add(id))
            throw reader.Fail(at, $"library {id} is declared twice");
    }

    private void ExpectLibrary(string what)
    {
        int at = reader.Position;
        int id = reader.ReadInt32();
        if (!libraries.Contains(id))
            throw reader.Fail(at, $"{what} names library {id}, which the file has not declared");
    }

    /// <summary>
    /// Whether the class record that starts here names its library. Under one of the runtime's core
    /// library names the serializer writes the record's classes as system classes, which do not.
    /// </summary>
    private static bool? NamesItsLibrary(NrbfRecordType type) => type switch
    {
        NrbfRecordType.ClassWithMembersAndTypes => true,
        NrbfRecordType.SystemClassWithMembersAndTypes => false,
        _ => null,
    };

    private void ReadRoot()
    {
        int at = reader.Position;
        bool namesItsLibrary = NamesItsLibrary(ReadRecordType())
            ?? throw reader.Fail(at, "the root object is not a class record");
        reader.ExpectInt32(rootId, "the root object's id");
        reader.ExpectString(SceneStateLayout.RecordClassName, "the root object's class");
        ReadRootMembers();
        if (namesItsLibrary)
            ExpectLibrary("the root object");
        AddObject(rootId, RootMarker, at);
        ReadRootValues();
    }

    private void ReadRootMembers()
    {
        string[] names = SceneStateLayout.MemberNames;
        reader.ExpectInt32(names.Length, "the record's member count");
        foreach (string name in names)
            reader.ExpectString(name, "a member name");
        foreach (SceneStateMember kind in SceneStateLayout.MemberKinds)
            reader.ExpectByte((byte)SceneStateLayout.BinaryTypeOf(kind), "a member's type kind");
        for (int member = 0; member < names.Length; member++)
            ReadMemberTypeDetail(member);
    }

    private void ReadMemberTypeDetail(int member)
    {
        SceneStateMember kind = SceneStateLayout.MemberKinds[member];
        string what = $"the type of {SceneStateLayout.MemberNames[member]}";
        if (kind == SceneStateMember.ItemArray)
        {
            reader.ExpectString(SceneStateLayout.ItemArrayTypeName, what);
            ExpectLibrary(what);
        }
        else if (kind != SceneStateMember.StringArray)
        {
            reader.ExpectByte((byte)SceneStateLayout.PrimitiveTypeOf(kind), what);
        }
    }

    private void ReadRootValues()
    {
        for (int member = 0; member < memberIds.Length; member++)
        {
            int at = reader.Position;
            if (ReadRecordType() != NrbfRecordType.MemberReference)
                throw reader.Fail(at, $"{SceneStateLayout.MemberNames[member]} is not a reference to an array");
            memberIds[member] = reader.ReadInt32();
        }
        cameraX = reader.ReadSingle();
    }

    private void ReadArraysUntilEnd()
    {
        while (true)
        {
            int at = reader.Position;
            NrbfRecordType type = ReadRecordType();
            switch (type)
            {
                case NrbfRecordType.MessageEnd:
                    return;
                case NrbfRecordType.ArraySinglePrimitive:
                    ReadPrimitiveArray(at);
                    break;
                case NrbfRecordType.ArraySingleString:
                    ReadStringArray(at);
                    break;
                case NrbfRecordType.BinaryArray:
                    ReadItemArray(at);
                    break;
                default:
                    throw reader.Fail(at, $"a record of kind {(byte)type} does not belong in a scene state file");
            }
        }
    }

    private readonly void AddObject(int id, object value, int at)
    {
        if (!objects.TryAdd(id, value))
            throw reader.Fail(at, $"object id {id} is used twice");
    }

    private readonly MyLevelData BuildRecord()
    {
        var data = new MyLevelData(0, 0, 0, 0, 0) { CameraX = cameraX };
        for (int member = 0; member < memberIds.Length; member++)
            SceneStateLayout.SetArray(data, member, Resolve(member));
        return data;
    }

    private readonly Array Resolve(int member)
    {
        string name = SceneStateLayout.MemberNames[member];
        int id = memberIds[member];
        if (!objects.TryGetValue(id, out object? value))
            throw new SceneStateFormatException($"{name} refers to object {id}, which the file does not hold");
        if (ReferenceEquals(value, RootMarker))
            throw new SceneStateFormatException($"{name} refers back to the record itself");
        if (!SceneStateLayout.Fits(member, value))
            throw new SceneStateFormatException($"{name} refers to object {id}, which is not an array of its kind");
        return (Array)value;
    }
}
