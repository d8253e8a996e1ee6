using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// Allocation of one frame in steady state: 1,000 endless tweens, 200 short tweens that complete and are
/// started again every few frames (pooled, with cached callbacks), 200 routines waiting on frames and
/// seconds, and 200 animators whose clips key every kind of property, fire events with and without an
/// integer and go from state to state. Goal: 0 B per frame. The baseline is a frame of an empty engine.
/// </summary>
[MemoryDiagnoser]
public class SteadyStateAllocationBenchmarks
{
    private Engine empty = null!;
    private Engine busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new Engine();
        busy = new Engine();
        for (var i = 0; i < 1000; i++)
        {
            var t = busy.ActiveScene.CreateObject("Looper" + i).Transform;
            t.LocalMoveTo(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo);
            t.LocalRotateTo(new Vector3(0, 0, 90), 0.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine);
        }
        for (var i = 0; i < 200; i++) busy.ActiveScene.CreateObject("Hopper" + i).AddComponent<Hopper>();
        for (var i = 0; i < 200; i++) busy.ActiveScene.CreateObject("Waiter" + i).AddComponent<Waiter>();
        var dances = Dances();
        for (var i = 0; i < 200; i++) AddDancer(busy, i, dances);
        busy.StepFrames(120);
        empty.StepFrames(120);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.Step();

    [Benchmark]
    public void FrameWithTweensRoutinesAndAnimators() => busy.Step();

    /// <summary>A hop that goes on to a looping dance; the dance keys every property and calls its dancer.</summary>
    private static AnimatorController Dances()
    {
        var left = Sprite.WholePicture("art/dancer_left.svg", 100, 100);
        var right = Sprite.WholePicture("art/dancer_right.svg", 100, 100);
        var hop = new AnimationClip("Hop", 0.25f, false,
            [ClipCurve.LocalPosition("", (0, Vector3.Zero), (0.25f, new Vector3(0, 1, 0)))],
            [new AnimationEvent(0.2f, "Land")]);
        var dance = new AnimationClip("Dance", 0.5f, true,
        [
            ClipCurve.LocalPosition("", (0, new Vector3(0, 1, 0)), (0.5f, new Vector3(1, 1, 0))),
            ClipCurve.LocalRotation("", (0, Vector3.Zero), (0.5f, new Vector3(0, 0, 360))),
            ClipCurve.LocalScale("", (0, Vector3.One), (0.25f, new Vector3(1.2f)), (0.5f, Vector3.One)),
            ClipCurve.Color("", (0, Color.White), (0.5f, new Color(1, 0.5f, 0.5f, 1))),
            ClipCurve.Sprite("", (0, left), (0.25f, right)),
            ClipCurve.Active("Hat", (0, true), (0.4f, false)),
        ],
        [new AnimationEvent(0.1f, "Clap"), new AnimationEvent(0.3f, "Stamp", 2)]);
        return new AnimatorController("Dancer", [new AnimatorState(hop, "Dance"), new AnimatorState(dance)]);
    }

    private static void AddDancer(Engine engine, int i, AnimatorController dances)
    {
        var dancer = engine.ActiveScene.CreateObject("Dancer" + i);
        engine.ActiveScene.CreateObject("Hat", dancer.Transform);
        dancer.AddComponent<SpriteRenderer>();
        dancer.AddComponent<Dancer>();
        dancer.AddComponent<Animator>().Controller = dances;
    }

    /// <summary>Takes the dance's events; every third clap hops again.</summary>
    private sealed class Dancer : Component
    {
        private int claps;
        private int stamps;

        public void Clap()
        {
            if (++claps % 3 == 0) GetComponent<Animator>()!.Play("Hop");
        }

        public void Stamp(int times) => stamps += times;

        public void Land() => stamps++;
    }

    /// <summary>Starts a short move again each time the last one completes.</summary>
    private sealed class Hopper : Component
    {
        private Action? again;
        private bool up;

        protected internal override void Start()
        {
            again = Again;
            Again();
        }

        private void Again()
        {
            up = !up;
            Transform.LocalMoveYTo(up ? 1f : 0f, 0.1f).SetEase(Ease.OutBack).OnComplete(again!);
        }
    }

    /// <summary>A routine that waits a frame, then a fixed time, for ever.</summary>
    private sealed class Waiter : Component
    {
        protected internal override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            var wait = new WaitSeconds(0.05f);
            while (true)
            {
                yield return null;
                yield return wait;
            }
        }
    }
}
