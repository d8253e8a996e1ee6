using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// One frame of 10,000 running tweens (endless local moves of different lengths, default ease) against the
/// same interpolation written by hand: a plain loop over arrays of start times, lengths and end points that
/// computes each one's progress, eases it and sets the same transforms, hooked into the same frame phase.
/// Goal: the tweens take at most 3 times as long with 10,000. The 1,000 row fits in the processor's caches
/// and shows the work per tween alone; at 10,000 both sides wait on memory, the tweens more so.
/// </summary>
public class TweenThroughputBenchmarks
{
    [Params(1_000, 10_000)]
    public int Count;

    private Engine plainEngine = null!;
    private Engine tweenEngine = null!;
    private Transform[] plainTransforms = null!;
    private Vector3[] starts = null!;
    private Vector3[] ends = null!;
    private float[] durations = null!;
    private double[] startTimes = null!;

    [GlobalSetup]
    public void Setup()
    {
        starts = new Vector3[Count];
        ends = new Vector3[Count];
        durations = new float[Count];
        startTimes = new double[Count];
        for (var i = 0; i < Count; i++)
        {
            ends[i] = new Vector3(i % 100, i / 100, 0);
            durations[i] = 1f + i % 7 * 0.25f;
        }

        plainEngine = new Engine();
        plainTransforms = MakeTransforms(plainEngine);
        plainEngine.AddSystem(FramePhase.Tweens, 0, PlainStep);

        tweenEngine = new Engine();
        var transforms = MakeTransforms(tweenEngine);
        for (var i = 0; i < Count; i++) transforms[i].LocalMoveTo(ends[i], durations[i]).SetLoops(-1);
        tweenEngine.StepFrames(2);
        plainEngine.StepFrames(2);
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop() => plainEngine.Step();

    [Benchmark]
    public void Tweens() => tweenEngine.Step();

    private void PlainStep()
    {
        var now = plainEngine.Time.Elapsed;
        for (var i = 0; i < plainTransforms.Length; i++)
        {
            var played = (now - startTimes[i]) / durations[i];
            var t = (float)(played - Math.Floor(played));
            var eased = 1f - (1f - t) * (1f - t);
            plainTransforms[i].LocalPosition = starts[i] * (1f - eased) + ends[i] * eased;
        }
    }

    private Transform[] MakeTransforms(Engine engine)
    {
        var transforms = new Transform[Count];
        for (var i = 0; i < Count; i++) transforms[i] = engine.ActiveScene.CreateObject("Box" + i).Transform;
        return transforms;
    }
}
