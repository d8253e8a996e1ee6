namespace Tumbletown.Platform;

/// <summary>Two colliders the broadphase found may pair in trigger reports (see <see cref="PartnerCandidate"/>).</summary>
internal readonly record struct PartnerPair(PartnerCandidate A, PartnerCandidate B);
