namespace Tumbletown.Platform.Tests.Content;

/// <summary>A component without settings.</summary>
public sealed class Marker : Component;
