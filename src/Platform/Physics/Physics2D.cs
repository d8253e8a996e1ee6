using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// The 2D physics world of an engine (<c>engine.Physics</c>): every enabled collider on an active object,
/// filed in a spatial hash that follows their transforms; overlap and ray queries; the fixed physics step
/// (rigid bodies, then trigger and collision reports); and pointer notifications on colliders.
/// See Physics/README.md for the order of results and reports.
/// </summary>
public sealed class Physics2D
{
    /// <summary>The edge of a broadphase cell in world units.</summary>
    public const float DefaultCellSize = 2f;

    private static readonly Comparison<Collider2D> BySequence = static (a, b) => a.sequence.CompareTo(b.sequence);
    private static readonly Comparison<RaycastHit2D> ByDistance = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.sequence.CompareTo(b.Collider!.sequence);

    private readonly SpatialHash hash;
    private readonly List<Collider2D> colliders = new();
    private readonly ColliderGroups groups = new();
    private readonly List<Collider2D> candidates = new();
    private readonly List<Collider2D> scratch = new();
    private readonly List<RaycastHit2D> scratchHits = new();
    private readonly ContactReports reports;
    private readonly BodySimulation bodies;
    private readonly PointerDispatch pointer;
    private int nextSequence;
    private long nextEnableStamp;

    internal Physics2D(Engine engine, float cellSize = DefaultCellSize)
    {
        Engine = engine;
        hash = new SpatialHash(cellSize);
        reports = new ContactReports(this);
        bodies = new BodySimulation(this);
        pointer = new PointerDispatch(this);
        engine.AddSystem(FramePhase.FixedStep, 0, Step);
        engine.AddSystem(FramePhase.Pointer, 0, pointer.Run);
    }

    public Engine Engine { get; }

    /// <summary>The pull on dynamic bodies, in world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Impacts slower than this (world units per second) do not bounce: the body comes to rest.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>The enabled colliders on active objects.</summary>
    public int ColliderCount => colliders.Count;

    internal int BodyEpoch { get; private set; }

    /// <summary>The enabled rigid bodies on active objects, of any type.</summary>
    internal int BodyCount => bodies.Count;

    internal IReadOnlyList<Collider2D> Colliders => colliders;

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider overlapping the circle, oldest enabled first.</summary>
    /// <returns>The number of colliders found.</returns>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, LayerMask? mask = null)
    {
        results.Clear();
        var m = mask ?? LayerMask.DefaultQueries;
        Candidates(center - new Vector2(radius), center + new Vector2(radius));
        foreach (var c in candidates)
            if (m.Contains(c.SceneObject.Layer) && c.WorldShape.OverlapsCircle(center, radius)) results.Add(c);
        candidates.Clear();
        results.Sort(BySequence);
        return results.Count;
    }

    /// <summary>Every collider overlapping the circle, oldest enabled first.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, LayerMask? mask = null)
    {
        OverlapCircle(center, radius, scratch, mask);
        var all = scratch.ToArray();
        scratch.Clear();
        return all;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, oldest enabled first.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, LayerMask? mask = null)
    {
        results.Clear();
        var m = mask ?? LayerMask.DefaultQueries;
        Candidates(point, point);
        foreach (var c in candidates)
            if (m.Contains(c.SceneObject.Layer) && c.WorldShape.Contains(point)) results.Add(c);
        candidates.Clear();
        results.Sort(BySequence);
        return results.Count;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider the ray meets within
    /// <paramref name="distance"/> (unlimited by default), nearest first. A collider the ray starts in is hit at distance 0.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, LayerMask? mask = null)
    {
        results.Clear();
        var length = direction.Length();
        if (length < 1e-12f || !(distance >= 0)) return 0;
        var d = direction / length;
        var m = mask ?? LayerMask.DefaultQueries;
        Flush();
        hash.QueryRay(origin, d, distance, candidates);
        foreach (var c in candidates)
        {
            if (!m.Contains(c.SceneObject.Layer)) continue;
            if (c.WorldShape.Raycast(origin, d, out var t, out var normal) && t <= distance)
                results.Add(new RaycastHit2D(c, origin + d * t, normal, t));
        }
        candidates.Clear();
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, LayerMask? mask = null)
    {
        RaycastAll(origin, direction, scratchHits, distance, mask);
        var all = scratchHits.ToArray();
        scratchHits.Clear();
        return all;
    }

    /// <summary>The nearest collider the ray meets, or a default hit (false) when none.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, LayerMask? mask = null)
    {
        RaycastAll(origin, direction, scratchHits, distance, mask);
        var first = scratchHits.Count > 0 ? scratchHits[0] : default;
        scratchHits.Clear();
        return first;
    }

    internal void Register(Collider2D collider)
    {
        if (collider.world is not null) return;
        if (collider.sequence < 0) collider.sequence = nextSequence++;
        collider.enableStamp = ++nextEnableStamp;
        collider.world = this;
        collider.listIndex = colliders.Count;
        colliders.Add(collider);
        var slot = groups.SlotFor(collider.Transform);
        hash.Add(collider, slot);
        groups.Add(slot, collider.proxy);
        reports.Triggers.Changed(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (collider.world != this) return;
        reports.Triggers.Changed(collider);
        groups.Remove(collider.Transform, collider.proxy);
        hash.Remove(collider);
        var last = colliders[^1];
        colliders[collider.listIndex] = last;
        last.listIndex = collider.listIndex;
        colliders.RemoveAt(colliders.Count - 1);
        collider.listIndex = -1;
        collider.world = null;
        collider.ForgetBody();
    }

    internal void Register(Rigidbody2D body)
    {
        BodyEpoch++;
        bodies.Add(body);
    }

    internal void Unregister(Rigidbody2D body)
    {
        BodyEpoch++;
        bodies.Remove(body);
    }

    /// <summary>A component that hears trigger reports joined or left the object: its colliders' proxies say so from now on.</summary>
    internal void TriggerListenersChanged(SceneObject obj, bool added)
    {
        var slot = groups.SlotOf(obj.Transform);
        if (slot >= 0)
        {
            var hears = obj.HearsTriggers;
            for (var k = 0; k < groups.CountOf(slot); k++) hash.SetHears(groups.ProxyOf(slot, k), hears);
        }
        if (added) reports.Triggers.ListenerAdded();
    }

    internal void ShapeChanged(Collider2D collider)
    {
        if (collider.proxy >= 0) hash.SettingsChanged(collider.proxy);
        var slot = groups.SlotOf(collider.Transform);
        if (slot >= 0) groups.OnTransformMoved(collider.Transform, slot);
    }

    /// <summary>
    /// Re-files the colliders whose transforms moved since the last query or step, each from the world matrix taken
    /// at its last move and its proxy: the colliders themselves are read only for a shape the broadphase cannot place alone.
    /// </summary>
    internal void Flush()
    {
        foreach (var slot in groups.Moved)
        {
            ref readonly var localToWorld = ref groups.WorldAtLastMove(slot);
            for (var k = 0; k < groups.CountOf(slot); k++)
            {
                var id = groups.ProxyOf(slot, k);
                reports.Triggers.Changed(hash.SequenceOf(id), id);
                hash.Update(id, localToWorld);
            }
        }
        groups.ClearMoved();
    }

    /// <summary>Fills the shared candidate list from the broadphase (the caller clears it when done).</summary>
    internal List<Collider2D> Candidates(Vector2 min, Vector2 max)
    {
        Flush();
        candidates.Clear();
        hash.Query(min, max, candidates);
        return candidates;
    }

    /// <summary>The colliders that may pair with one in trigger reports (<see cref="SpatialHash.QueryPartners"/>), after re-filing whatever moved.</summary>
    internal void QueryPartners(int proxy, bool[] changed, List<PartnerCandidate> into)
    {
        Flush();
        hash.QueryPartners(proxy, changed, into);
    }

    /// <summary>Every pair that may pair in trigger reports (<see cref="SpatialHash.SweepPartners"/>), after re-filing whatever moved.</summary>
    internal void SweepPartners(List<PartnerPair> into)
    {
        Flush();
        hash.SweepPartners(into);
    }

    /// <summary>Whether one walk over the cells finds the pairs for less than searching around that many colliders would.</summary>
    internal bool SweepIsCheaper(int searches) => hash.SweepIsCheaper(searches);

    /// <summary>What trigger bookkeeping needs of the collider filed under the proxy id.</summary>
    internal PartnerCandidate Candidate(int proxy) => hash.Candidate(proxy);

    /// <summary>True while a collider is filed under the proxy id.</summary>
    internal bool IsFiled(int proxy) => hash.IsFiled(proxy);

    /// <summary>Appends the colliders whose boxes touch the box, after re-filing whatever moved.</summary>
    internal void Query(Vector2 min, Vector2 max, List<Collider2D> into)
    {
        Flush();
        hash.Query(min, max, into);
    }

    internal void Step()
    {
        Flush();
        bodies.Step(GameTime.FixedStepDuration);
        Flush();
        reports.Step();
    }
}
