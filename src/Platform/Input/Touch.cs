using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>One finger on the screen this frame.</summary>
/// <param name="FingerId">The device's id of the finger, the same for the whole life of the touch.</param>
/// <param name="Position">Screen position in pixels, origin at the bottom-left, y up.</param>
/// <param name="DeltaPosition">How far it moved since last frame, in pixels.</param>
/// <param name="Phase">Began, moved, stationary, ended or cancelled, as of this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
