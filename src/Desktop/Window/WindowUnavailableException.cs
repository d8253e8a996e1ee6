namespace Tumbletown.Desktop;

/// <summary>The window library could not open a window (no screen it can use).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
