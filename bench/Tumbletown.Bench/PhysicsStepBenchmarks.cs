using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// One physics step with 2,000 trigger colliders that all moved since the last step (each drifts on its own
/// small circle, so pairs keep entering and leaving), every object with a component that counts its reports.
/// The baseline moves the same colliders and finds the overlapping pairs by testing every pair, then tells
/// new, kept and lost pairs apart with a set, delivering nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Colliders = 2_000;
    private Mover engineColliders = null!;
    private Mover baselineColliders = null!;
    private Physics2D physics = null!;
    private HashSet<long> pairs = new(), lastPairs = new();

    [GlobalSetup]
    public void Setup()
    {
        var engine = ColliderField.Build(Colliders, seed: 5, triggers: true);
        foreach (var c in engine.Physics.Colliders.ToArray()) c.SceneObject.AddComponent<TriggerCounter>();
        engine.StepFrames(3);
        physics = engine.Physics;
        engineColliders = new Mover(physics);
        var baseline = ColliderField.Build(Colliders, seed: 5, triggers: true);
        baseline.StepFrames(3);
        baselineColliders = new Mover(baseline.Physics);
    }

    [Benchmark(Baseline = true)]
    public int EveryPair()
    {
        baselineColliders.Move();
        (pairs, lastPairs) = (lastPairs, pairs);
        pairs.Clear();
        var all = baselineColliders.Colliders;
        var changes = 0;
        for (var i = 0; i < all.Length; i++)
            for (var j = i + 1; j < all.Length; j++)
                if ((all[i].IsTrigger || all[j].IsTrigger) && all[i].Overlaps(all[j]))
                {
                    var key = ((long)i << 32) | (uint)j;
                    pairs.Add(key);
                    if (!lastPairs.Contains(key)) changes++;
                }
        foreach (var key in lastPairs)
            if (!pairs.Contains(key)) changes++;
        return changes;
    }

    [Benchmark]
    public int PhysicsStep()
    {
        engineColliders.Move();
        physics.Step();
        return physics.ColliderCount;
    }

    /// <summary>Moves each collider a step along its own circle of radius 0.4 around where it started.</summary>
    private sealed class Mover
    {
        private readonly Vector3[] homes;
        private int step;

        public Mover(Physics2D physics)
        {
            Colliders = physics.Colliders.OrderBy(c => c.EnableSequence).ToArray();
            homes = Colliders.Select(c => c.Transform.Position).ToArray();
        }

        public Collider2D[] Colliders { get; }

        public void Move()
        {
            step++;
            for (var i = 0; i < Colliders.Length; i++)
            {
                var angle = step * 0.3f + i;
                Colliders[i].Transform.Position = homes[i] + new Vector3(0.4f * MathF.Cos(angle), 0.4f * MathF.Sin(angle), 0);
            }
        }
    }
}
