using Tumbletown.Game;
using System.Runtime.Serialization;

namespace Tumbletown.Bench;

/// <summary>Lets the reference serializer write and read the scene record under the game's library name.</summary>
public sealed class GameLibraryBinder : SerializationBinder
{
    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = SceneStateWriter.GameLibraryName;
        typeName = null;
    }

    public override Type? BindToType(string assemblyName, string typeName) => typeName switch
    {
        "MyLevelData" => typeof(MyLevelData),
        "serializationInfo" => typeof(serializationInfo),
        "serializationInfo[]" => typeof(serializationInfo[]),
        _ => null,
    };
}
