/*
 * Runs BinaryFormatter to and from a byte array, with a new formatter and stream for each call;
 * Serialize hands the wanted library name to a LibraryBinder, which the formatter consults for
 * type names.
 */
using System.Runtime.Serialization.Formatters.Binary;

namespace Tumbletown.Persistence.Tests;

/// <summary>The format's standard binary serializer, as the yardstick for our files.</summary>
public static class ReferenceSerializer
{
    public static byte[] Serialize(MyLevelData data, string libraryName)
    {
        var stream = new MemoryStream();
        new BinaryFormatter { Binder = new LibraryBinder(libraryName) }.Serialize(stream, data);
        return stream.ToArray();
    }

    public static MyLevelData Deserialize(byte[] message) =>
        (MyLevelData)new BinaryFormatter { Binder = new LibraryBinder("any") }.Deserialize(new MemoryStream(message));
}
