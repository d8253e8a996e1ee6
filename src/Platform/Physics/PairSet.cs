namespace Tumbletown.Platform;

/// <summary>The overlapping pairs of one physics step, in key order, with a set for lookups.</summary>
internal sealed class PairSet
{
    private static readonly Comparison<ContactPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    public List<ContactPair> Pairs { get; } = new();

    private readonly HashSet<long> keys = new();

    public void Clear()
    {
        Pairs.Clear();
        keys.Clear();
    }

    public void Add(ContactPair pair)
    {
        if (keys.Add(pair.Key)) Pairs.Add(pair);
    }

    public bool Contains(long key) => keys.Contains(key);

    public void Sort() => Pairs.Sort(ByKey);
}
