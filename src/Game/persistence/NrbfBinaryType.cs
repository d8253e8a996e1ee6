namespace Tumbletown.Game;

/// <summary>Member type kinds of the format's class records (only the ones the scene record uses).</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    SystemClass = 3,
    Class = 4,
    StringArray = 6,
    PrimitiveArray = 7,
}
