namespace Tumbletown.Game;

/// <summary>
/// Reads a scene state message written by this game or by the format's standard serializer. A
/// message that is not a readable <see cref="MyLevelData"/> is refused with one reason; nothing
/// is thrown.
/// </summary>
public static class SceneStateReader
{
    public static bool TryRead(ReadOnlySpan<byte> message, out MyLevelData? data, out string error)
    {
        try
        {
            data = new SceneStateMessageReader(message).Read();
            error = "";
            return true;
        }
        catch (SceneStateFormatException e)
        {
            data = null;
            error = e.Message;
            return false;
        }
    }
}
