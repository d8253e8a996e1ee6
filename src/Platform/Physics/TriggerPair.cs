namespace Tumbletown.Platform;

/// <summary>
/// A trigger and a collider that overlap, the older-enabled first, and whether either object has a component
/// that hears trigger reports (pairs nobody hears are kept but cost a report nothing).
/// </summary>
internal readonly record struct TriggerPair(long Key, Collider2D A, Collider2D B, bool Heard)
{
    /// <summary>The pair of two colliders as their proxies describe them, so that making it reads neither collider.</summary>
    public static TriggerPair Of(in PartnerCandidate x, in PartnerCandidate y)
    {
        var (a, b) = x.Sequence < y.Sequence ? (x, y) : (y, x);
        return new TriggerPair(KeyOf(a.Sequence, b.Sequence), a.Collider, b.Collider, a.Hears || b.Hears);
    }

    public static long KeyOf(int older, int newer) => ((long)older << 32) | (uint)newer;

    public int OlderSequence => (int)(Key >> 32);

    public int NewerSequence => (int)(uint)Key;

    public TriggerPair Reheard() => this with { Heard = A.SceneObject.HearsTriggers || B.SceneObject.HearsTriggers };
}
