using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>A finger as a device reports it: which finger, where, and whether the system just took it away.</summary>
public readonly record struct TouchContact(int FingerId, Vector2 Position, bool Canceled);
