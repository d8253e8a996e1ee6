namespace Tumbletown.Game;

/// <summary>
/// Writes a <see cref="MyLevelData"/> as one binary serialization message, record for record what the
/// standard binary serializer of the format writes for the same record with full type information:
/// header, library 2, root class 1 with a reference per array, the arrays in member order with ids
/// from 3 up, strings written once per string object and referred to afterwards, runs of nulls, and
/// the hierarchy entries inline (the first with its class description, the rest pointing back to it,
/// under the negative ids the serializer gives value items).
/// </summary>
/// <remarks>
/// The member type of <c>arrayOfStructure</c> names the library that really holds
/// <see cref="serializationInfo"/>. When the recorded library name is another one, the serializer
/// adds that library as record 3 ahead of the root, and so does this writer; with
/// <see cref="GameLibraryName"/> the message has one library only, and so it has under one of the
/// runtime's core library names, which the serializer records by writing system classes.
/// </remarks>
public static class SceneStateWriter
{
    /// <summary>The full name of the game's code library, recorded unless the caller picks another.</summary>
    public static string GameLibraryName { get; } = typeof(serializationInfo).Assembly.FullName!;

    /// <summary>Writes the message for <paramref name="data"/> to <paramref name="stream"/>.</summary>
    /// <param name="shareEqualNames">
    /// Writes each distinct layer name once even where the record holds it as separate string objects:
    /// the message is then the serializer's for the record with its equal names made one object.
    /// </param>
    /// <exception cref="ArgumentException">The record misses an array, or the library name is empty.</exception>
    /// <param name="oneLibrary">
    /// Writes both classes in library 2 under the recorded name, the form a game on a device writes (its code
    /// library holds both), instead of naming the library that really holds <see cref="serializationInfo"/>.
    /// </param>
    public static void Write(Stream stream, MyLevelData data, string? libraryName = null, bool shareEqualNames = false, bool oneLibrary = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using NrbfBufferWriter writer = WriteToBuffer(data, libraryName, shareEqualNames, oneLibrary);
        stream.Write(writer.Written);
    }

    /// <summary>Returns the message for <paramref name="data"/>; see <see cref="Write"/>.</summary>
    /// <exception cref="ArgumentException">The record misses an array, or the library name is empty.</exception>
    public static byte[] ToBytes(MyLevelData data, string? libraryName = null, bool shareEqualNames = false, bool oneLibrary = false)
    {
        using NrbfBufferWriter writer = WriteToBuffer(data, libraryName, shareEqualNames, oneLibrary);
        return writer.Written.ToArray();
    }

    private static NrbfBufferWriter WriteToBuffer(MyLevelData data, string? libraryName, bool shareEqualNames, bool oneLibrary)
    {
        ArgumentNullException.ThrowIfNull(data);
        string library = libraryName ?? GameLibraryName;
        if (library.Length == 0)
            throw new ArgumentException("A library name cannot be empty.", nameof(libraryName));
        CheckArrays(data);
        var writer = new NrbfBufferWriter(EstimateSize(data));
        try
        {
            new SceneStateMessageWriter(writer, data, library, shareEqualNames, oneLibrary).Write();
            return writer;
        }
        catch
        {
            writer.Dispose();
            throw;
        }
    }

    private static void CheckArrays(MyLevelData data)
    {
        for (int member = 0; member < SceneStateLayout.ArrayMemberCount; member++)
        {
            if (SceneStateLayout.GetArray(data, member) is null)
                throw new ArgumentException(
                    $"MyLevelData.{SceneStateLayout.MemberNames[member]} is null; a scene state file holds every array.",
                    nameof(data));
        }
    }

    private static int EstimateSize(MyLevelData data)
    {
        long n = data.arrayOfPositionsX.Length;
        long size = 1024 + 30 * n + 17L * data.arrayOfStructure.Length
            + 4L * (data.arrayOfGeneratorObjectUsed.Length + data.arrayOfStateChangerObjectsUsed.Length)
            + data.arrayOfSwitcherObjectsUsed.Length;
        return (int)Math.Min(size, 1 << 24);
    }
}
