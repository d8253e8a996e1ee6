/*
 * Appends the records of a .NET binary serialization message to a memory stream, one call per
 * record, and Build returns the bytes. Calls chain, and their order is the order in the message.
 * Ids, lengths and references are written as given, so keeping them consistent, or breaking them
 * on purpose, is up to the test. BinaryWriter puts numbers low byte first and a length before each
 * string.
 */
using System.Text;

namespace Tumbletown.Persistence.Tests;

/// <summary>
/// Writes scene state messages record by record with any ids, so tests can state exactly what a
/// file holds, including files that lie, loop or are cut short.
/// </summary>
public sealed class MessageBuilder
{
    /// <summary>
    /// The order matters: Root lists its kinds and references in this same order, with CameraX last
    /// because it is a value and not a reference.
    /// </summary>
    private static readonly string[] MemberNames =
    [
        "arrayOfPositionsX", "arrayOfPositionsY", "arrayOfPositionsZ", "arrayOfLocalScaleX",
        "arrayOfBaseSortingOrder", "arrayOfSortingLayerName", "arrayOfIsAllowToDrag", "arrayOfActiveStatus",
        "arrayOfGeneratorObjectUsed", "arrayOfSwitcherObjectsUsed", "arrayOfStateChangerObjectsUsed",
        "arrayOfStructure", "CameraX",
    ];

    private readonly MemoryStream stream = new();
    private readonly BinaryWriter writer;

    public MessageBuilder()
    {
        writer = new BinaryWriter(stream, Encoding.UTF8);
    }

    /// <summary>
    /// The result is a copy, so later calls on the builder do not change it.
    /// </summary>
    public byte[] Build()
    {
        writer.Flush();
        return stream.ToArray();
    }

    public MessageBuilder Raw(params byte[] bytes)
    {
        writer.Write(bytes);
        return this;
    }

    /// <summary>
    /// One byte and four ints, 17 bytes in all. The defaults give 00, 01 00 00 00, FF FF FF FF, 01
    /// 00 00 00, 00 00 00 00.
    /// </summary>
    public MessageBuilder Header(int rootId = 1, int major = 1, int minor = 0)
    {
        writer.Write((byte)0);
        writer.Write(rootId);
        writer.Write(-1);
        writer.Write(major);
        writer.Write(minor);
        return this;
    }

    public MessageBuilder Library(int id, string name)
    {
        writer.Write((byte)12);
        writer.Write(id);
        writer.Write(name);
        return this;
    }

    /// <summary>
    /// The root class record with a reference per array member; <paramref name="lateLibraryId"/>, when
    /// given, is a library declared among the member values, ahead of the first reference.
    /// </summary>
    public MessageBuilder Root(int id, int libraryId, int itemArrayLibraryId, int[] memberIds, float cameraX,
        string className = "MyLevelData", byte firstMemberPrimitive = 11, int? lateLibraryId = null)
    {
        writer.Write((byte)5);
        writer.Write(id);
        writer.Write(className);
        writer.Write(MemberNames.Length);
        foreach (string name in MemberNames)
            writer.Write(name);
        // One entry per member name, 13 in all; a change to MemberNames needs a matching change
        // here.
        writer.Write(new byte[] { 7, 7, 7, 7, 7, 6, 7, 7, 7, 7, 7, 4, 0 });
        // One type code for each of the ten entries of 7 above, the same codes that Floats (11),
        // Ints (8) and Flags (1) use. Passing another firstMemberPrimitive makes the first array's
        // declared type wrong.
        writer.Write(new byte[] { firstMemberPrimitive, 11, 11, 11, 8, 1, 1, 8, 1, 8 });
        writer.Write("serializationInfo[]");
        writer.Write(itemArrayLibraryId);
        writer.Write((byte)11);
        writer.Write(libraryId);
        if (lateLibraryId is int late)
            Library(late, "Declared late");
        // Twelve ids fit the twelve array members. The count is not checked, so a shorter or
        // longer list shifts what follows.
        foreach (int memberId in memberIds)
            Ref(memberId);
        writer.Write(cameraX);
        return this;
    }

    public MessageBuilder Floats(int id, params float[] values) => FloatsClaiming(id, values.Length, values);

    /// <summary>
    /// The claimed length is independent of the values: a length of 1000 with one value writes a
    /// 10-byte head and 4 bytes of data.
    /// </summary>
    public MessageBuilder FloatsClaiming(int id, int length, params float[] values)
    {
        PrimitiveArray(id, length, 11);
        foreach (float value in values)
            writer.Write(value);
        return this;
    }

    public MessageBuilder Ints(int id, params int[] values)
    {
        PrimitiveArray(id, values.Length, 8);
        foreach (int value in values)
            writer.Write(value);
        return this;
    }

    /// <summary>
    /// Takes bytes and not bools, so a test can also write a flag that is neither 0 nor 1.
    /// </summary>
    public MessageBuilder Flags(int id, params byte[] values)
    {
        PrimitiveArray(id, values.Length, 1);
        writer.Write(values);
        return this;
    }

    /// <summary>
    /// Writes only the head; the caller adds the elements afterwards as Str, Ref or null records.
    /// </summary>
    public MessageBuilder StringArray(int id, int length)
    {
        writer.Write((byte)17);
        writer.Write(id);
        writer.Write(length);
        return this;
    }

    public MessageBuilder Str(int id, string text)
    {
        writer.Write((byte)6);
        writer.Write(id);
        writer.Write(text);
        return this;
    }

    /// <summary>
    /// The id may belong to a record that comes later, as with the arrays Root refers to.
    /// </summary>
    public MessageBuilder Ref(int id)
    {
        writer.Write((byte)9);
        writer.Write(id);
        return this;
    }

    public MessageBuilder Null() => Raw(10);

    /// <summary>
    /// The count is a single byte here, so 255 is the most it can state; Nulls takes any int, even
    /// a negative one.
    /// </summary>
    public MessageBuilder Nulls256(byte count) => Raw(13, count);

    public MessageBuilder Nulls(int count)
    {
        writer.Write((byte)14);
        writer.Write(count);
        return this;
    }

    /// <summary>
    /// The length is repeated for each dimension: rank 2 with length 3 writes 2, 3, 3. The items
    /// follow as separate records.
    /// </summary>
    public MessageBuilder ItemArray(int id, int length, int libraryId, int rank = 1)
    {
        writer.Write((byte)7);
        writer.Write(id);
        writer.Write((byte)0);
        writer.Write(rank);
        for (int i = 0; i < rank; i++)
            writer.Write(length);
        writer.Write((byte)4);
        writer.Write("serializationInfo");
        writer.Write(libraryId);
        return this;
    }

    /// <summary>
    /// Describes the class in full, names and kinds included, so later items can point to this id
    /// through ItemWithId. Changing secondMemberKind alters only the declared kind of parentIndex;
    /// its value is still written as an int.
    /// </summary>
    public MessageBuilder ItemClass(int id, int libraryId, int child, int parent, byte secondMemberKind = 0)
    {
        writer.Write((byte)5);
        writer.Write(id);
        writer.Write("serializationInfo");
        writer.Write(2);
        writer.Write("childIndex");
        writer.Write("parentIndex");
        writer.Write(new byte[] { 0, secondMemberKind, 8, 8 });
        writer.Write(libraryId);
        writer.Write(child);
        writer.Write(parent);
        return this;
    }

    /// <summary>
    /// Repeats no names or kinds, only the id of an item that had them, so classId should name an
    /// earlier ItemClass in a well-formed message.
    /// </summary>
    public MessageBuilder ItemWithId(int id, int classId, int child, int parent)
    {
        writer.Write((byte)1);
        writer.Write(id);
        writer.Write(classId);
        writer.Write(child);
        writer.Write(parent);
        return this;
    }

    public MessageBuilder End() => Raw(11);

    /// <summary>
    /// Writes the head only; the caller must add the values straight after it.
    /// </summary>
    private void PrimitiveArray(int id, int length, byte type)
    {
        writer.Write((byte)15);
        writer.Write(id);
        writer.Write(length);
        writer.Write(type);
    }
}
