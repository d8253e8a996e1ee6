using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// The two queries placement makes when an object is dropped, over 1,000 and 10,000 colliders (see
/// <see cref="ColliderField"/>): 200 overlap circles (radius 0.15 and 0.5 in turn) and 200 rays straight down
/// without a length limit, from the same random points, against the same queries answered by testing every
/// collider. Goals: at 10,000 colliders the engine is at least 10 times faster than testing every collider,
/// and its cost at 10,000 is at most twice its cost at 1,000.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class PhysicsQueryBenchmarks
{
    private const int Queries = 200;
    private static readonly Vector2 Down = new(0, -3);

    private readonly List<Collider2D> found = new();
    private readonly List<RaycastHit2D> hits = new();
    private Physics2D physics = null!;
    private BruteForceQueries bruteForce = null!;
    private Vector2[] points = null!;

    [Params(1_000, 10_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var engine = ColliderField.Build(Colliders, seed: 7);
        engine.StepFrames(3);
        physics = engine.Physics;
        bruteForce = new BruteForceQueries(physics);
        var random = new Random(11);
        points = new Vector2[Queries];
        for (var i = 0; i < Queries; i++) points[i] = ColliderField.RandomPoint(random, Colliders);
        CheckSameAnswers();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("OverlapCircle")]
    public int OverlapCircleEveryCollider()
    {
        var total = 0;
        for (var i = 0; i < points.Length; i++) total += bruteForce.OverlapCircle(points[i], Radius(i), found);
        return total;
    }

    [Benchmark, BenchmarkCategory("OverlapCircle")]
    public int OverlapCircle()
    {
        var total = 0;
        for (var i = 0; i < points.Length; i++) total += physics.OverlapCircle(points[i], Radius(i), found);
        return total;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Raycast")]
    public int RaycastEveryCollider()
    {
        var total = 0;
        foreach (var p in points) total += bruteForce.RaycastAll(p, Down, hits);
        return total;
    }

    [Benchmark, BenchmarkCategory("Raycast")]
    public int Raycast()
    {
        var total = 0;
        foreach (var p in points) total += physics.RaycastAll(p, Down, hits);
        return total;
    }

    private static float Radius(int i) => i % 2 == 0 ? 0.15f : 0.5f;

    /// <summary>A faster answer only counts if it is the same answer.</summary>
    private void CheckSameAnswers()
    {
        var expected = new List<Collider2D>();
        var expectedHits = new List<RaycastHit2D>();
        for (var i = 0; i < points.Length; i++)
        {
            bruteForce.OverlapCircle(points[i], Radius(i), expected);
            physics.OverlapCircle(points[i], Radius(i), found);
            if (!expected.SequenceEqual(found)) throw new InvalidOperationException($"overlap {i} differs");
            bruteForce.RaycastAll(points[i], Down, expectedHits);
            physics.RaycastAll(points[i], Down, hits);
            if (!expectedHits.Select(h => h.Collider).SequenceEqual(hits.Select(h => h.Collider)))
                throw new InvalidOperationException($"ray {i} differs");
        }
    }
}
