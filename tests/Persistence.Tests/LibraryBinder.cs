using System.Runtime.Serialization;

namespace Tumbletown.Persistence.Tests;

/// <summary>Makes the reference serializer record a chosen library name, and binds the record's types back on reading.</summary>
public sealed class LibraryBinder(string libraryName) : SerializationBinder
{
    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = libraryName;
        typeName = null;
    }

    public override Type? BindToType(string assemblyName, string typeName) => typeName switch
    {
        "MyLevelData" => typeof(MyLevelData),
        "serializationInfo" => typeof(serializationInfo),
        "serializationInfo[]" => typeof(serializationInfo[]),
        _ => throw new SerializationException($"unexpected type {typeName} in {assemblyName}"),
    };
}
