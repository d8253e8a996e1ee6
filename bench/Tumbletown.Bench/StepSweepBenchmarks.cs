using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// One engine frame against the number of objects: 1,000 to 30,000 objects with a sprite, with a box collider
/// each or without, resting or all moving (each drifts on its own small circle, so boxes keep changing cells
/// and trigger pairs keep starting and ending). Objects lie in a strip like a play scene's, as dense at 30,000
/// as at 1,000 (<see cref="ColliderField"/>), a quarter of the boxes triggers. Six frames an invocation, so that
/// every invocation has five physics steps. Goals: 10,000 moving colliders cost at most ten times 1,000, and
/// resting objects cost the same per object at 30,000 as at 1,000 (within 1.5 times).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByParams)]
public class StepSweepBenchmarks
{
    private const int FramesPerInvoke = 6;
    private Engine engine = null!;
    private Transform[] transforms = null!;
    private Vector3[] homes = null!;
    private int frame;

    [Params(1_000, 3_000, 10_000, 30_000)]
    public int Objects { get; set; }

    [Params(false, true)]
    public bool Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        engine.Scenes.Builders.Add("Sweep", _ => { });
        var scene = engine.Scenes.LoadSceneNow("Sweep");
        var random = new Random(3);
        var width = ColliderField.WidthFor(Objects);
        transforms = new Transform[Objects];
        homes = new Vector3[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var obj = scene.CreateObject("Thing" + i);
            homes[i] = new Vector3((float)random.NextDouble() * width, (float)random.NextDouble() * ColliderField.Height, 0);
            obj.Transform.Position = homes[i];
            obj.AddComponent<SpriteRenderer>().Sprite = Sprite.WholePicture("art/bench/thing.svg", 60, 60);
            if (Colliders) obj.AddComponent<BoxCollider2D>().IsTrigger = i % 4 == 0;
            transforms[i] = obj.Transform;
        }
        engine.StepFrames(3);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void Resting()
    {
        for (var f = 0; f < FramesPerInvoke; f++) engine.Step();
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void Moving()
    {
        for (var f = 0; f < FramesPerInvoke; f++)
        {
            Move();
            engine.Step();
        }
    }

    /// <summary>The moves alone, without a frame: what the objects' own memory costs to touch, for scale.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void MovesWithoutFrame()
    {
        for (var f = 0; f < FramesPerInvoke; f++) Move();
    }

    private void Move()
    {
        frame++;
        for (var i = 0; i < transforms.Length; i++)
        {
            var angle = frame * 0.2f + i;
            transforms[i].Position = homes[i] + new Vector3(0.5f * MathF.Cos(angle), 0.5f * MathF.Sin(angle), 0);
        }
    }
}
