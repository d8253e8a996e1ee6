/*
 * Decodes the array records that follow the root object. ReadArraysUntilEnd reads a record's type,
 * then calls the matching method here with the position where the record began, which serves error
 * reports. Each of those methods tests the claimed length before allocating, fills the array and
 * registers it with AddObject, where Resolve looks it up after the message end. Strings enter the
 * same objects table, while item class ids go to itemClassIds. Records are read strictly forwards,
 * so string and class references reach only what was read before them.
 */
namespace Tumbletown.Game;

/// <summary>The array records of a scene state message: numbers and flags, layer names, hierarchy entries.</summary>
internal ref partial struct SceneStateMessageReader
{
    private void ReadPrimitiveArray(int at)
    {
        int id = reader.ReadInt32();
        int length = reader.ReadCount("an array length");
        // Kept apart from the record's start so that a refused element type is reported at its own
        // byte.
        int typeAt = reader.Position;
        var type = (NrbfPrimitiveType)reader.ReadByte();
        int size = type switch
        {
            NrbfPrimitiveType.Single or NrbfPrimitiveType.Int32 => 4,
            NrbfPrimitiveType.Boolean => 1,
            _ => throw reader.Fail(typeAt, $"an array of primitive type {(byte)type} does not belong in the record"),
        };
        // Must come before ReadPrimitives, which allocates the full length at once; a forged
        // length would otherwise reserve memory the file cannot fill.
        CheckRoom(length, size, at);
        AddObject(id, ReadPrimitives(type, length), at);
    }

    private Array ReadPrimitives(NrbfPrimitiveType type, int length)
    {
        switch (type)
        {
            case NrbfPrimitiveType.Single:
                var floats = new float[length];
                reader.ReadSingles(floats);
                return floats;
            case NrbfPrimitiveType.Int32:
                var ints = new int[length];
                reader.ReadInt32s(ints);
                return ints;
            // Only Boolean gets here, because ReadPrimitiveArray has refused the types other than
            // Single and Int32.
            default:
                var flags = new bool[length];
                reader.ReadBooleans(flags);
                return flags;
        }
    }

    /// <summary>
    /// Multiplies as long because the product can exceed an int: 600,000,000 floats need
    /// 2,400,000,000 bytes, which would wrap to a negative int and pass the test.
    /// </summary>
    private readonly void CheckRoom(int length, int bytesPerItem, int at)
    {
        if ((long)length * bytesPerItem > reader.Remaining)
            throw reader.Fail(at, $"an array claims {length} items but the file has only {reader.Remaining} bytes left");
    }

    private void ReadStringArray(int at)
    {
        int id = reader.ReadInt32();
        int length = reader.ReadCount("an array length");
        // The allowance is shared by the string arrays of the message. With 100,000 slots, an
        // array of 60,000 leaves 40,000, and a following one of 50,000 is refused.
        if (length > stringSlotsLeft)
            throw reader.Fail(at, $"a string array claims {length} items, more than the file has bytes for");
        stringSlotsLeft -= length;
        var strings = new string?[length];
        int filled = 0;
        // An item record fills at least one slot and no more than are left, so the loop advances
        // and ends exactly at length.
        while (filled < length)
            filled += ReadStringItem(strings, filled);
        AddObject(id, strings, at);
    }

    /// <summary>Reads one item record of a string array into <paramref name="strings"/>; returns the slots it filled.</summary>
    private int ReadStringItem(string?[] strings, int index)
    {
        int at = reader.Position;
        switch (ReadRecordType())
        {
            case NrbfRecordType.BinaryObjectString:
                int id = reader.ReadInt32();
                string text = reader.ReadString();
                // Registered before the next item is read, so later items, in this array or a
                // following one, can refer to it by id.
                AddObject(id, text, at);
                strings[index] = text;
                return 1;
            case NrbfRecordType.MemberReference:
                strings[index] = ResolveEarlierString(at);
                return 1;
            // The slot is already null from the allocation, so it only has to be counted; the same
            // holds for the runs below.
            case NrbfRecordType.ObjectNull:
                return 1;
            case NrbfRecordType.ObjectNullMultiple256:
                return CheckNullRun(reader.ReadByte(), strings.Length - index, at);
            case NrbfRecordType.ObjectNullMultiple:
                return CheckNullRun(reader.ReadInt32(), strings.Length - index, at);
            default:
                throw reader.Fail(at, "an item of the string array is neither a string, a reference to one, nor null");
        }
    }

    /// <summary>
    /// The table holds only what has been read so far, so a forward reference fails like an unknown
    /// id, and so does the id of an object that is not a string.
    /// </summary>
    private string ResolveEarlierString(int at)
    {
        int id = reader.ReadInt32();
        if (objects.TryGetValue(id, out object? target) && target is string text)
            return text;
        throw reader.Fail(at, $"a string item refers to object {id}, which is not a string written before it");
    }

    /// <summary>
    /// Returns the count unchanged once it lies in 1..slotsLeft. With 3 slots left, a run of 3 ends
    /// the array, while 0 or 4 is refused.
    /// </summary>
    private readonly int CheckNullRun(int count, int slotsLeft, int at)
    {
        if (count < 1 || count > slotsLeft)
            throw reader.Fail(at, $"a run of {count} nulls does not fit the {slotsLeft} items left in its array");
        return count;
    }

    private void ReadItemArray(int at)
    {
        int id = reader.ReadInt32();
        reader.ExpectByte(0, "the hierarchy array's shape");
        reader.ExpectInt32(1, "the hierarchy array's rank");
        int length = reader.ReadCount("an array length");
        ReadItemType();
        CheckRoom(length, 13, at); // every item takes at least a 9-byte record and two numbers
        var items = new serializationInfo[length];
        for (int i = 0; i < items.Length; i++)
            items[i] = ReadItem();
        AddObject(id, items, at);
    }

    /// <summary>The item type of the hierarchy array: the class, or the system class, "serializationInfo".</summary>
    private void ReadItemType()
    {
        int at = reader.Position;
        var kind = (NrbfBinaryType)reader.ReadByte();
        if (kind is not (NrbfBinaryType.Class or NrbfBinaryType.SystemClass))
            throw reader.Fail(at, $"a general array record holds items of kind {(byte)kind}; only the hierarchy array, of class serializationInfo, is written as one");
        reader.ExpectString(SceneStateLayout.ItemClassName, "the hierarchy array's item class");
        // A system class carries no library id, so reading one here would swallow the first bytes
        // of the items.
        if (kind == NrbfBinaryType.Class)
            ExpectLibrary("the hierarchy array's item class");
    }

    /// <summary>
    /// Accepts an item with its full class description or one that points to an earlier
    /// description; both forms end in the same two numbers.
    /// </summary>
    private serializationInfo ReadItem()
    {
        int at = reader.Position;
        NrbfRecordType type = ReadRecordType();
        switch (type)
        {
            case NrbfRecordType.ClassWithMembersAndTypes or NrbfRecordType.SystemClassWithMembersAndTypes:
                ReadItemClass(namesItsLibrary: type == NrbfRecordType.ClassWithMembersAndTypes);
                break;
            case NrbfRecordType.ClassWithId:
                reader.ReadInt32(); // the item's own id: nothing may refer to a value item
                int classAt = reader.Position;
                int classId = reader.ReadInt32();
                // ReadItemClass fills this set, so a description must have been read before an
                // item can use the short form.
                if (!itemClassIds.Contains(classId))
                    throw reader.Fail(classAt, $"a hierarchy item refers to class description {classId}, which is not a serializationInfo");
                break;
            default:
                throw reader.Fail(at, "an item of the hierarchy array is not a serializationInfo written in place");
        }
        // Initializers run in written order, so childIndex takes the first number and parentIndex
        // the second, as the member names checked in ReadItemClass demand.
        return new serializationInfo { childIndex = reader.ReadInt32(), parentIndex = reader.ReadInt32() };
    }

    /// <summary>
    /// Checks the description field by field: both names, both kinds, then both types. This
    /// exactness lets ReadItem read two Int32 values without consulting a stored layout.
    /// </summary>
    private void ReadItemClass(bool namesItsLibrary)
    {
        int id = reader.ReadInt32();
        reader.ExpectString(SceneStateLayout.ItemClassName, "a hierarchy item's class");
        reader.ExpectInt32(2, "a hierarchy item's member count");
        reader.ExpectString(SceneStateLayout.ChildIndexName, "a hierarchy item's first member");
        reader.ExpectString(SceneStateLayout.ParentIndexName, "a hierarchy item's second member");
        reader.ExpectByte((byte)NrbfBinaryType.Primitive, "a hierarchy item's member kind");
        reader.ExpectByte((byte)NrbfBinaryType.Primitive, "a hierarchy item's member kind");
        reader.ExpectByte((byte)NrbfPrimitiveType.Int32, "a hierarchy item's member type");
        reader.ExpectByte((byte)NrbfPrimitiveType.Int32, "a hierarchy item's member type");
        if (namesItsLibrary)
            ExpectLibrary("a hierarchy item's class");
        itemClassIds.Add(id);
    }
}
