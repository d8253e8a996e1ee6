namespace Tumbletown.Platform;

/// <summary>
/// A trigger and a collider that overlap, the older-enabled first, and whether either object has a component
/// that hears trigger reports (pairs nobody hears are kept but cost a report nothing).
/// </summary>
internal readonly record struct TriggerPair(long Key, Collider2D A, Collider2D B, bool Heard)
{
    public static TriggerPair Of(Collider2D x, Collider2D y)
    {
        var (a, b) = x.sequence < y.sequence ? (x, y) : (y, x);
        return new TriggerPair(KeyOf(a.sequence, b.sequence), a, b, Hears(a.SceneObject) || Hears(b.SceneObject));
    }

    public static long KeyOf(int older, int newer) => ((long)older << 32) | (uint)newer;

    public int OlderSequence => (int)(Key >> 32);

    public int NewerSequence => (int)(uint)Key;

    public TriggerPair Reheard() => this with { Heard = Hears(A.SceneObject) || Hears(B.SceneObject) };

    private static bool Hears(SceneObject obj)
    {
        foreach (var c in obj.components)
            if (c is ITriggerEnter2D or ITriggerStay2D or ITriggerExit2D) return true;
        return false;
    }
}
