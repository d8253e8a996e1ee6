using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// The engine's queries without a broadphase: every registered collider is tested with the same exact shape
/// tests and the results are sorted the same way. The baseline the spatial hash is measured against.
/// </summary>
internal sealed class BruteForceQueries(Physics2D physics)
{
    private static readonly Comparison<Collider2D> BySequence = static (a, b) => a.EnableSequence.CompareTo(b.EnableSequence);
    private static readonly Comparison<RaycastHit2D> ByDistance = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.EnableSequence.CompareTo(b.Collider!.EnableSequence);

    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results)
    {
        results.Clear();
        var mask = LayerMask.DefaultQueries;
        var all = physics.Colliders;
        for (var i = 0; i < all.Count; i++)
            if (mask.Contains(all[i].SceneObject.Layer) && all[i].WorldShape.OverlapsCircle(center, radius)) results.Add(all[i]);
        results.Sort(BySequence);
        return results.Count;
    }

    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results)
    {
        results.Clear();
        var mask = LayerMask.DefaultQueries;
        var d = Vector2.Normalize(direction);
        var all = physics.Colliders;
        for (var i = 0; i < all.Count; i++)
            if (mask.Contains(all[i].SceneObject.Layer) && all[i].WorldShape.Raycast(origin, d, out var t, out var normal))
                results.Add(new RaycastHit2D(all[i], origin + d * t, normal, t));
        results.Sort(ByDistance);
        return results.Count;
    }
}
