namespace Tumbletown.Platform;

/// <summary>
/// A collider the broadphase found near a changed one for trigger reports. When <see cref="Overlapping"/> is set,
/// both shapes are their own boxes and the boxes meet, so the two overlap without an exact test.
/// </summary>
internal readonly record struct PartnerCandidate(Collider2D Collider, bool Overlapping);
