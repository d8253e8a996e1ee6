namespace Tumbletown.Platform;

/// <summary>
/// The overlapping pairs of triggers and colliders, kept from step to step and worked out again only around
/// the colliders that changed since the last step (moved, reshaped, enabled, disabled), so that a scene at rest
/// costs a physics step almost nothing however many colliders it holds. When most colliders changed (a scene
/// opening, a crowd on the move), all pairs are found afresh in one walk over the broadphase's cells instead,
/// which reads each neighbour while its cell is still in the cache. Each step the pairs are compared with the
/// last step's in key order: new pairs enter, pairs found again stay, pairs gone leave.
/// </summary>
internal sealed class TriggerPairs
{
    private readonly Physics2D physics;
    private readonly List<int> changedSequences = new();

    /// <summary>The proxies whose partners are looked for at the next step, once each (<see cref="searchQueued"/>).</summary>
    private readonly List<int> searches = new();
    private readonly List<PartnerCandidate> near = new();
    private readonly List<PartnerPair> swept = new();
    private readonly List<TriggerPair> found = new();
    private List<TriggerPair> pairs = new(), lastPairs = new(), merged = new();
    private bool[] isChanged = new bool[64];
    private bool[] searchQueued = new bool[64];
    private readonly FoundPairOrder order = new();
    private bool listenersAdded;
    private int bodyEpoch;

    public TriggerPairs(Physics2D physics) => this.physics = physics;

    /// <summary>The pairs of the collider are worked out again at the next step (it moved, changed or came or went).</summary>
    public void Changed(Collider2D collider) => Changed(collider.sequence, collider.proxy);

    /// <summary>
    /// The pairs of the collider of that order are dropped at the next step, and those of the collider filed under
    /// the proxy found anew. Both are marked on their own: a collider that leaves and comes back before the step
    /// is searched for under the proxy it has then, and a proxy given to another collider meanwhile is searched once.
    /// </summary>
    public void Changed(int sequence, int proxy)
    {
        if (sequence >= isChanged.Length) Array.Resize(ref isChanged, Math.Max(isChanged.Length * 2, sequence + 1));
        if (!isChanged[sequence])
        {
            isChanged[sequence] = true;
            changedSequences.Add(sequence);
        }
        if (proxy < 0) return;
        if (proxy >= searchQueued.Length) Array.Resize(ref searchQueued, Math.Max(searchQueued.Length * 2, proxy + 1));
        if (searchQueued[proxy]) return;
        searchQueued[proxy] = true;
        searches.Add(proxy);
    }

    /// <summary>A component that hears trigger reports joined an object: every pair asks again who hears it.</summary>
    public void ListenerAdded() => listenersAdded = true;

    public void Step()
    {
        if (bodyEpoch != physics.BodyEpoch)
        {
            // Which colliders share a body decides what is a pair: look at every collider again.
            bodyEpoch = physics.BodyEpoch;
            foreach (var c in physics.Colliders) Changed(c);
        }
        if (listenersAdded) Reheard();
        if (changedSequences.Count == 0)
        {
            ReportStays();
            return;
        }
        (pairs, lastPairs) = (lastPairs, pairs);
        pairs.Clear();
        Rebuild();
        Report();
    }

    private void Reheard()
    {
        listenersAdded = false;
        for (var i = 0; i < pairs.Count; i++) pairs[i] = pairs[i].Reheard();
    }

    /// <summary>Finds this step's pairs (by searching around the changed colliders, or all at once) and puts them in key order.</summary>
    private void Rebuild()
    {
        found.Clear();
        var byPlace = searches.Count * 2 >= physics.ColliderCount && physics.SweepIsCheaper(searches.Count);
        if (byPlace) Sweep();
        else Search();
        // By the ids kept aside: in a large scene, a walk over the colliders themselves costs a cache miss each.
        foreach (var sequence in changedSequences) isChanged[sequence] = false;
        searches.Clear();
        changedSequences.Clear();
        if (found.Count == 0) return;
        order.Sort(found, foundByPlace: byPlace);
        MergeFound();
    }

    /// <summary>Most colliders changed: every pair is found anew in one walk over the cells, none kept (those found again are the same).</summary>
    private void Sweep()
    {
        foreach (var proxy in searches) searchQueued[proxy] = false;
        swept.Clear();
        physics.SweepPartners(swept);
        foreach (var (a, b) in swept)
            if ((a.Overlapping || a.Collider.WorldShape.Overlaps(b.Collider.WorldShape)) && !ShareBody(a.Collider, b.Collider))
                found.Add(TriggerPair.Of(a, b));
    }

    /// <summary>Keeps the pairs of unchanged colliders and searches around each changed one.</summary>
    private void Search()
    {
        foreach (var p in lastPairs)
            if (!isChanged[p.OlderSequence] && !isChanged[p.NewerSequence]) pairs.Add(p);
        foreach (var proxy in searches)
        {
            searchQueued[proxy] = false;
            // A collider that left since: its proxy is empty, or holds a newcomer that is searched for here.
            if (physics.IsFiled(proxy)) FindPairsOf(proxy);
        }
    }

    private void FindPairsOf(int proxy)
    {
        near.Clear();
        var self = physics.Candidate(proxy);
        // Two changed colliders find each other: the older one's search keeps the pair, the other skips it.
        physics.QueryPartners(proxy, isChanged, near);
        // The colliders are read only for shapes that are not their boxes, or when bodies may join them.
        foreach (var other in near)
            if ((other.Overlapping || self.Collider.WorldShape.Overlaps(other.Collider.WorldShape)) && !ShareBody(self.Collider, other.Collider))
                found.Add(TriggerPair.Of(self, other));
    }

    /// <summary>Colliders of one object never reach here; with no rigid body in the world, nothing else makes two colliders one.</summary>
    private bool ShareBody(Collider2D a, Collider2D b) => physics.BodyCount > 0 && ContactReports.SameOwner(a, b);

    private void MergeFound()
    {
        merged.Clear();
        int k = 0, f = 0;
        while (k < pairs.Count || f < found.Count)
        {
            var takeKept = f >= found.Count || (k < pairs.Count && pairs[k].Key < found[f].Key);
            merged.Add(takeKept ? pairs[k++] : found[f++]);
        }
        (pairs, merged) = (merged, pairs);
    }

    /// <summary>Enters and stays in key order, then the leaves, each to both colliders' objects.</summary>
    private void Report()
    {
        var last = 0;
        foreach (var pair in pairs)
        {
            while (last < lastPairs.Count && lastPairs[last].Key < pair.Key) last++;
            var stays = last < lastPairs.Count && lastPairs[last].Key == pair.Key;
            if (pair.Heard) Send(pair, stays ? ComponentEvents.Kind.TriggerStay : ComponentEvents.Kind.TriggerEnter);
        }
        var now = 0;
        foreach (var pair in lastPairs)
        {
            while (now < pairs.Count && pairs[now].Key < pair.Key) now++;
            var gone = now >= pairs.Count || pairs[now].Key != pair.Key;
            if (gone && pair.Heard) Send(pair, ComponentEvents.Kind.TriggerExit);
        }
    }

    /// <summary>Nothing changed: every pair stays, in key order.</summary>
    private void ReportStays()
    {
        foreach (var pair in pairs)
            if (pair.Heard) Send(pair, ComponentEvents.Kind.TriggerStay);
    }

    private static void Send(TriggerPair pair, ComponentEvents.Kind kind)
    {
        ComponentEvents.Send(pair.A.SceneObject, kind, pair.B);
        ComponentEvents.Send(pair.B.SceneObject, kind, pair.A);
    }
}
