using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>A marker that some drop areas carry; it has no behaviour.</summary>
public sealed class PlacingObjectDataEventHandler : Component;
