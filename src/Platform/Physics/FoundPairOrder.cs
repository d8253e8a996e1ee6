using System.Numerics;
using System.Runtime.InteropServices;

namespace Tumbletown.Platform;

/// <summary>
/// Puts the trigger pairs found in a step into key order. Pairs found around each changed collider in turn come
/// nearly in order and are sorted as they are. Pairs found in one walk over the cells come in order of place:
/// they are dealt into runs by their older collider first (a counting sort, linear in the pairs and the
/// colliders), which leaves only the few pairs of each collider to put in order.
/// </summary>
internal sealed class FoundPairOrder
{
    private long[] keys = new long[64];
    private int[] runStarts = new int[64];
    private TriggerPair[] dealt = new TriggerPair[64];

    public void Sort(List<TriggerPair> found, bool foundByPlace)
    {
        var items = CollectionsMarshal.AsSpan(found);
        var oldest = foundByPlace ? OldestOf(items) : 0;
        if (foundByPlace && DealingIsCheaper(items.Length, oldest)) DealByOlder(items, oldest);
        else SortByKey(items);
    }

    private static int OldestOf(ReadOnlySpan<TriggerPair> items)
    {
        var oldest = 0;
        foreach (var pair in items) oldest = Math.Max(oldest, pair.OlderSequence);
        return oldest;
    }

    /// <summary>
    /// Dealing passes once over a counter for every collider up to the oldest (a cheap step each); a sort compares
    /// about log2(n) times per pair (a dear step each, its branches unforeseeable). A crowd has a pair for every few
    /// colliders, so dealing wins; a few pairs among colliders enabled over a long play are sorted.
    /// </summary>
    private static bool DealingIsCheaper(int pairs, int oldest) =>
        oldest <= 4L * pairs * (BitOperations.Log2((uint)pairs) + 1) + 1024;

    /// <summary>Sorts on the keys taken out into an array of their own, so that the sort compares plain numbers.</summary>
    private void SortByKey(Span<TriggerPair> items)
    {
        if (keys.Length < items.Length) keys = new long[Math.Max(items.Length, keys.Length * 2)];
        var k = keys.AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++) k[i] = items[i].Key;
        k.Sort(items);
    }

    private void DealByOlder(Span<TriggerPair> items, int oldest)
    {
        if (runStarts.Length < oldest + 2) runStarts = new int[Math.Max(oldest + 2, runStarts.Length * 2)];
        if (dealt.Length < items.Length) dealt = new TriggerPair[Math.Max(items.Length, dealt.Length * 2)];
        var starts = runStarts.AsSpan(0, oldest + 2);
        starts.Clear();
        foreach (var pair in items) starts[pair.OlderSequence + 1]++;
        for (var i = 1; i < starts.Length; i++) starts[i] += starts[i - 1];
        foreach (var pair in items) dealt[starts[pair.OlderSequence]++] = pair;
        var runs = dealt.AsSpan(0, items.Length);
        // Runs are in order; within a run an insertion sort orders the newer colliders, a step or two each.
        for (var i = 0; i < runs.Length; i++)
        {
            var pair = runs[i];
            var j = i;
            for (; j > 0 && items[j - 1].Key > pair.Key; j--) items[j] = items[j - 1];
            items[j] = pair;
        }
        // The buffer must not keep colliders of destroyed objects alive.
        runs.Clear();
    }
}
