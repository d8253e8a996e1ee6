namespace Tumbletown.Platform;

/// <summary>
/// A collider the broadphase found near a changed one for trigger reports, with what a pair needs of it (its order,
/// and whether its object hears trigger reports), read from its proxy. When <see cref="Overlapping"/> is set, both
/// shapes are their own boxes and the boxes meet, so the two overlap without an exact test.
/// </summary>
internal readonly record struct PartnerCandidate(Collider2D Collider, int Sequence, bool Hears, bool Overlapping);
