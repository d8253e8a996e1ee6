namespace Tumbletown.Game;

/// <summary>Primitive type codes of the format (only the ones the scene record uses).</summary>
internal enum NrbfPrimitiveType : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
