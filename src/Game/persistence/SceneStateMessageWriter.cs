/*
 * Emits the binary message for one MyLevelData into an NrbfBufferWriter. The constructor settles
 * which libraries are declared and whether classes are written as system classes; Write then emits
 * the parts in a fixed order. AssignArrayIds has to run before WriteRoot, because the root refers
 * to arrays that are written only after it, and WriteArrays reuses the ids and first-use flags it
 * stored. Arrays, strings and hierarchy items draw their ids from one NrbfObjectIds, so reordering
 * the calls changes the numbers in the message. That state carries over, so an instance serves a
 * single Write.
 */
namespace Tumbletown.Game;

/// <summary>One write of one record: assigns the object ids and emits the records in order.</summary>
/// <remarks>
/// A recorded name that is one of the runtime's core library names makes the serializer write the
/// record's classes as system classes, with no library of their own: the message then has only the
/// library that holds <see cref="serializationInfo"/>, as record 2.
/// </remarks>
internal sealed class SceneStateMessageWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int GameLibraryId = 3;
    /// <summary>
    /// Compared whole and character by character, as CoreLibraryName is, so a core library name
    /// with another version counts as an ordinary library.
    /// </summary>
    private const string OldCoreLibraryName = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private static readonly string CoreLibraryName = typeof(object).Assembly.FullName!;

    private readonly NrbfBufferWriter writer;
    private readonly MyLevelData data;
    private readonly string library;
    private readonly bool systemClasses;
    private readonly int itemArrayLibraryId;
    private readonly int[] memberIds = new int[SceneStateLayout.ArrayMemberCount];
    /// <summary>
    /// True at the first member that holds a given array object. If members 0 and 2 share one
    /// array, both get the same id, but only member 0 has the flag, so WriteArrays emits it once.
    /// </summary>
    private readonly bool[] firstOfItsArray = new bool[SceneStateLayout.ArrayMemberCount];
    private readonly NrbfObjectIds ids;
    /// <summary>
    /// Null when equal names are not to be shared. Otherwise it maps a text to the first string
    /// object seen with that text, across the string arrays of the record.
    /// </summary>
    private readonly Dictionary<string, string>? firstOfEqualNames;

    /// <param name="oneLibrary">Writes every class in library 2 under <paramref name="library"/>, as a game on a device does.</param>
    public SceneStateMessageWriter(NrbfBufferWriter writer, MyLevelData data, string library, bool shareEqualNames, bool oneLibrary = false)
    {
        firstOfEqualNames = shareEqualNames ? new Dictionary<string, string>(StringComparer.Ordinal) : null;
        this.writer = writer;
        this.data = data;
        this.library = library;
        // Has to be computed before oneLibrary is widened below, since it depends on the caller's
        // own choice: asking for one library keeps ordinary class records even under a core
        // library name.
        systemClasses = !oneLibrary && (library == CoreLibraryName || library == OldCoreLibraryName);
        // From here on the flag means that the message declares only library 2. An unrelated
        // recorded name without the caller's flag leaves it false, and the item array's type then
        // names library 3.
        oneLibrary |= systemClasses || library == SceneStateWriter.GameLibraryName;
        itemArrayLibraryId = oneLibrary ? LibraryId : GameLibraryId;
        // Passes 3 with one library and 4 with two, the number just past the library ids in use.
        ids = new NrbfObjectIds(itemArrayLibraryId + 1);
    }

    public void Write()
    {
        WriteHeader();
        // With system classes the recorded name is written nowhere. Library 2 then carries the
        // game library, which the item array's member type still has to name.
        WriteLibrary(LibraryId, systemClasses ? SceneStateWriter.GameLibraryName : library);
        if (itemArrayLibraryId != LibraryId)
            WriteLibrary(itemArrayLibraryId, SceneStateWriter.GameLibraryName);
        AssignArrayIds();
        WriteRoot();
        WriteArrays();
        writer.WriteRecordType(NrbfRecordType.MessageEnd);
    }

    private void WriteHeader()
    {
        writer.WriteRecordType(NrbfRecordType.SerializedStreamHeader);
        writer.WriteInt32(RootId);
        // The header id, which SceneStateMessageReader skips; the two numbers after it are the
        // major and minor version, which it checks.
        writer.WriteInt32(-1);
        writer.WriteInt32(1);
        writer.WriteInt32(0);
    }

    private void WriteLibrary(int id, string name)
    {
        writer.WriteRecordType(NrbfRecordType.BinaryLibrary);
        writer.WriteInt32(id);
        writer.WriteString(name);
    }

    /// <summary>An array that two members share is one object with one id, written once.</summary>
    private void AssignArrayIds()
    {
        // Arrays get their ids here, before WriteStringItem asks for any, so string ids follow
        // those of the arrays. SceneStateWriter.CheckArrays has already refused a null array,
        // hence the null-forgiving operator.
        for (int member = 0; member < SceneStateLayout.ArrayMemberCount; member++)
            memberIds[member] = ids.IdOf(SceneStateLayout.GetArray(data, member)!, out firstOfItsArray[member]);
    }

    private void WriteClassRecordType() => writer.WriteRecordType(
        systemClasses ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes);

    /// <summary>
    /// Must agree with WriteClassRecordType: an ordinary class record ends its description with a
    /// library id and a system one does not, so a mismatch would shift what follows. The id is
    /// library 2 even when the item array's member type names library 3.
    /// </summary>
    private void WriteClassLibrary()
    {
        if (!systemClasses)
            writer.WriteInt32(LibraryId);
    }

    /// <summary>
    /// The description goes by column, not by member: the names, then the type kinds, then the type
    /// details. The values follow in member order, array references first and CameraX last, which
    /// is the order ReadRootValues reads.
    /// </summary>
    private void WriteRoot()
    {
        WriteClassRecordType();
        writer.WriteInt32(RootId);
        writer.WriteString(SceneStateLayout.RecordClassName);
        writer.WriteInt32(SceneStateLayout.MemberNames.Length);
        foreach (string name in SceneStateLayout.MemberNames)
            writer.WriteString(name);
        foreach (SceneStateMember kind in SceneStateLayout.MemberKinds)
            writer.WriteByte((byte)SceneStateLayout.BinaryTypeOf(kind));
        WriteMemberTypeDetails();
        WriteClassLibrary();
        foreach (int id in memberIds)
        {
            writer.WriteRecordType(NrbfRecordType.MemberReference);
            writer.WriteInt32(id);
        }
        writer.WriteSingle(data.CameraX);
    }

    /// <summary>
    /// A string array adds nothing here because its kind byte already says everything; the reader
    /// skips the same case in ReadMemberTypeDetail.
    /// </summary>
    private void WriteMemberTypeDetails()
    {
        foreach (SceneStateMember kind in SceneStateLayout.MemberKinds)
        {
            if (kind == SceneStateMember.ItemArray)
            {
                writer.WriteString(SceneStateLayout.ItemArrayTypeName);
                writer.WriteInt32(itemArrayLibraryId);
            }
            else if (kind != SceneStateMember.StringArray)
            {
                writer.WriteByte((byte)SceneStateLayout.PrimitiveTypeOf(kind));
            }
        }
    }

    private void WriteArrays()
    {
        for (int member = 0; member < SceneStateLayout.ArrayMemberCount; member++)
        {
            if (firstOfItsArray[member])
                WriteArray(member, memberIds[member]);
        }
    }

    /// <summary>
    /// Picks the record form by the array's runtime type, so a new kind of array member needs its
    /// own case here; an unmatched type would write nothing and leave the root's reference without
    /// a target.
    /// </summary>
    private void WriteArray(int member, int id)
    {
        switch (SceneStateLayout.GetArray(data, member))
        {
            case float[] floats:
                WritePrimitiveArrayStart(id, floats.Length, NrbfPrimitiveType.Single);
                writer.WriteSingles(floats);
                break;
            case int[] ints:
                WritePrimitiveArrayStart(id, ints.Length, NrbfPrimitiveType.Int32);
                writer.WriteInt32s(ints);
                break;
            case bool[] flags:
                WritePrimitiveArrayStart(id, flags.Length, NrbfPrimitiveType.Boolean);
                writer.WriteBooleans(flags);
                break;
            case string?[] strings:
                WriteStringArray(id, strings);
                break;
            case serializationInfo[] items:
                WriteItemArray(id, items);
                break;
        }
    }

    /// <summary>
    /// Writes only the part before the elements. The caller must write exactly length values
    /// straight after it, as no marker ends the array.
    /// </summary>
    private void WritePrimitiveArrayStart(int id, int length, NrbfPrimitiveType type)
    {
        writer.WriteRecordType(NrbfRecordType.ArraySinglePrimitive);
        writer.WriteInt32(id);
        writer.WriteInt32(length);
        writer.WriteByte((byte)type);
    }

    /// <summary>
    /// Strings are objects: the serializer writes each string object once and refers to it after,
    /// so two equal strings that are separate objects are both written, exactly as it does.
    /// </summary>
    private void WriteStringArray(int id, string?[] strings)
    {
        writer.WriteRecordType(NrbfRecordType.ArraySingleString);
        writer.WriteInt32(id);
        writer.WriteInt32(strings.Length);
        // Counts nulls not yet written. For "a", null, null, "b", null the records are a string, a
        // run of two, a string and a single null.
        int nulls = 0;
        foreach (string? text in strings)
        {
            if (text is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteStringItem(text);
        }
        // Writes the nulls at the array's end, which no later string would flush; without it the
        // reader would find too few items.
        WriteNulls(nulls);
    }

    private void WriteStringItem(string text)
    {
        // Swaps in the first object with the same text, because ids go by string object. Two
        // separate "Ground" strings thus become one string record and one reference.
        if (firstOfEqualNames is not null && !firstOfEqualNames.TryAdd(text, text))
            text = firstOfEqualNames[text];
        int id = ids.IdOf(text, out bool isNew);
        if (!isNew)
        {
            writer.WriteRecordType(NrbfRecordType.MemberReference);
            writer.WriteInt32(id);
            return;
        }
        writer.WriteRecordType(NrbfRecordType.BinaryObjectString);
        writer.WriteInt32(id);
        writer.WriteString(text);
    }

    /// <summary>
    /// Uses the shortest record for the run: 1 null is a bare type, 2 to 255 add a count byte, and
    /// 256 or more add an Int32, since a byte cannot hold them. Zero writes nothing, so callers
    /// need not test for it.
    /// </summary>
    private void WriteNulls(int count)
    {
        if (count == 0)
            return;
        if (count == 1)
        {
            writer.WriteRecordType(NrbfRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            writer.WriteRecordType(NrbfRecordType.ObjectNullMultiple256);
            writer.WriteByte((byte)count);
        }
        else
        {
            writer.WriteRecordType(NrbfRecordType.ObjectNullMultiple);
            writer.WriteInt32(count);
        }
    }

    /// <summary>
    /// The first item carries the class description and the others point to it by its id. An empty
    /// array ends after its item type, with no description.
    /// </summary>
    private void WriteItemArray(int id, serializationInfo[] items)
    {
        writer.WriteRecordType(NrbfRecordType.BinaryArray);
        writer.WriteInt32(id);
        writer.WriteByte(0); // single-dimensional
        writer.WriteInt32(1);
        writer.WriteInt32(items.Length);
        writer.WriteByte((byte)(systemClasses ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class));
        writer.WriteString(SceneStateLayout.ItemClassName);
        WriteClassLibrary();
        // Zero means that no description has been written yet in this array. This works because
        // value items get negative ids, so a real class id is not 0.
        int classId = 0;
        foreach (serializationInfo item in items)
        {
            int itemId = ids.NextValueItemId();
            if (classId == 0)
            {
                classId = itemId;
                WriteItemClass(itemId);
            }
            else
            {
                writer.WriteRecordType(NrbfRecordType.ClassWithId);
                writer.WriteInt32(itemId);
                writer.WriteInt32(classId);
            }
            // Child before parent, matching the member names in WriteItemClass; the reader assigns
            // the two numbers by position alone.
            writer.WriteInt32(item.childIndex);
            writer.WriteInt32(item.parentIndex);
        }
    }

    /// <summary>
    /// The item's own id doubles as the id of the class description, which is why WriteItemArray
    /// keeps it as classId. The fields mirror the checks in ReadItemClass, so the two must change
    /// together.
    /// </summary>
    private void WriteItemClass(int itemId)
    {
        WriteClassRecordType();
        writer.WriteInt32(itemId);
        writer.WriteString(SceneStateLayout.ItemClassName);
        writer.WriteInt32(2);
        writer.WriteString(SceneStateLayout.ChildIndexName);
        writer.WriteString(SceneStateLayout.ParentIndexName);
        writer.WriteByte((byte)NrbfBinaryType.Primitive);
        writer.WriteByte((byte)NrbfBinaryType.Primitive);
        writer.WriteByte((byte)NrbfPrimitiveType.Int32);
        writer.WriteByte((byte)NrbfPrimitiveType.Int32);
        WriteClassLibrary();
    }
}
