/*
 * Decodes a serialized scene record into a MyLevelData through NrbfDecoder, which yields records
 * by name and never instantiates the types named in the payload. Read therefore copies each member
 * across by hand: flat arrays go through Primitives or Array, while arrayOfStructure holds class
 * records that Entries rebuilds one by one.
 */
using System.Formats.Nrbf;
using Tumbletown.Game;

namespace Tumbletown.Bench;

/// <summary>Reads a scene record with the format's standard decoder, for comparing it with our own reader.</summary>
public static class StandardDecoderReader
{
    public static MyLevelData Read(byte[] message)
    {
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(message, writable: false));
        // The initializer runs after the constructor, so decoded arrays replace whatever the zero
        // sizes produced. Each nameof doubles as the lookup key in the record, so renaming a field
        // here changes which stored member is sought.
        var data = new MyLevelData(0, 0, 0, 0, 0)
        {
            arrayOfPositionsX = Primitives<float>(root, nameof(MyLevelData.arrayOfPositionsX)),
            arrayOfPositionsY = Primitives<float>(root, nameof(MyLevelData.arrayOfPositionsY)),
            arrayOfPositionsZ = Primitives<float>(root, nameof(MyLevelData.arrayOfPositionsZ)),
            arrayOfLocalScaleX = Primitives<float>(root, nameof(MyLevelData.arrayOfLocalScaleX)),
            arrayOfBaseSortingOrder = Primitives<int>(root, nameof(MyLevelData.arrayOfBaseSortingOrder)),
            arrayOfSortingLayerName = Array<string>(root, nameof(MyLevelData.arrayOfSortingLayerName)).GetArray(),
            arrayOfIsAllowToDrag = Primitives<bool>(root, nameof(MyLevelData.arrayOfIsAllowToDrag)),
            arrayOfActiveStatus = Primitives<bool>(root, nameof(MyLevelData.arrayOfActiveStatus)),
            arrayOfGeneratorObjectUsed = Primitives<int>(root, nameof(MyLevelData.arrayOfGeneratorObjectUsed)),
            arrayOfSwitcherObjectsUsed = Primitives<bool>(root, nameof(MyLevelData.arrayOfSwitcherObjectsUsed)),
            arrayOfStateChangerObjectsUsed = Primitives<int>(root, nameof(MyLevelData.arrayOfStateChangerObjectsUsed)),
            arrayOfStructure = Entries(root),
            CameraX = root.GetSingle(nameof(MyLevelData.CameraX)),
        };
        return data;
    }

    /// <summary>
    /// The cast throws InvalidCastException when the stored element type is not T; a member stored
    /// as null passes it and fails at the caller's GetArray.
    /// </summary>
    private static SZArrayRecord<T> Array<T>(ClassRecord root, string member) =>
        (SZArrayRecord<T>)root.GetArrayRecord(member)!;

    private static T[] Primitives<T>(ClassRecord root, string member) where T : unmanaged =>
        (T[])Array<T>(root, member).GetArray();

    private static serializationInfo[] Entries(ClassRecord root)
    {
        // Elements that are class instances come back as undecoded records, not as
        // serializationInfo objects.
        SerializationRecord?[] items = Array<SerializationRecord>(root, nameof(MyLevelData.arrayOfStructure)).GetArray();
        var entries = new serializationInfo[items.Length];
        for (int k = 0; k < items.Length; k++)
        {
            // A null element passes this cast and throws at the first GetInt32.
            var item = (ClassRecord)items[k]!;
            entries[k] = new serializationInfo { childIndex = item.GetInt32("childIndex"), parentIndex = item.GetInt32("parentIndex") };
        }
        return entries;
    }
}
