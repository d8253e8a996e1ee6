namespace Tumbletown.Game;

/// <summary>What one member of the stored <see cref="MyLevelData"/> record holds.</summary>
internal enum SceneStateMember : byte
{
    FloatArray,
    IntArray,
    StringArray,
    BoolArray,
    ItemArray,
    Float,
}
