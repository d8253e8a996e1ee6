namespace Tumbletown.Game;

/// <summary>Raised inside the reader when a file is not a readable scene state message; never leaves it.</summary>
internal sealed class SceneStateFormatException(string message) : Exception(message);
