namespace Tumbletown.Platform;

/// <summary>
/// Which assets each load used: a scene file's load, and every asset's own load (a template's objects, a
/// clip's pictures), so that a later load that finds an asset already made still learns everything behind it.
/// Loads nest: what an inner load used counts for the loads around it.
/// </summary>
internal sealed class AssetUse
{
    private readonly Dictionary<object, object[]> used = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Recording> open = new();

    /// <summary>Starts recording what the load that begins now uses.</summary>
    public void Begin() => open.Push(new Recording());

    /// <summary>Ends the innermost recording and returns what it used, in first-use order.</summary>
    public object[] End() => open.Pop().Assets.ToArray();

    /// <summary>Remembers what an asset's load used, for the loads that find it made.</summary>
    public void Remember(object asset, object[] uses) => used[asset] = uses;

    /// <summary>The asset, and everything its own load used, count for the recording open now.</summary>
    public void Note(object asset)
    {
        if (open.Count == 0) return;
        var recording = open.Peek();
        recording.Add(asset);
        if (!used.TryGetValue(asset, out var behind)) return;
        foreach (var a in behind) recording.Add(a);
    }

    private sealed class Recording
    {
        private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);

        public List<object> Assets { get; } = new();

        public void Add(object asset)
        {
            if (seen.Add(asset)) Assets.Add(asset);
        }
    }
}
