/*
 * Setup builds two engines, one whose scene holds the spinners and one whose scene stays empty.
 * The plain loops call Update on the same components the first engine holds, so their gap to
 * EngineFrame is the engine's own cost, and EmptyEngineFrame shows a step without spinners.
 */
using BenchmarkDotNet.Attributes;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>One frame of 10,000 active objects with an every-frame component, against the same handlers in a plain loop.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Objects = 10_000;
    private Engine engine = null!;
    private Engine emptyEngine = null!;
    private Spinner[] spinners = null!;
    private IUpdatable[] updatables = null!;

    public sealed class Spinner : Component, IUpdatable
    {
        public float angle;
        public float speed = 90f;

        public void Update() => Spin(GameTime.FrameDuration);

        public void Spin(float dt)
        {
            angle += speed * dt;
            // One subtraction suffices while a step adds under 360 degrees, at speed 90 a dt below
            // 4 s: 359 plus 1.8 wraps to 0.8.
            if (angle >= 360f) angle -= 360f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        engine.Scenes.Builders.Add("Spinners", _ => { });
        var scene = engine.Scenes.LoadSceneNow("Spinners");
        spinners = new Spinner[Objects];
        for (var i = 0; i < Objects; i++)
            spinners[i] = scene.CreateObject("Spinner" + i).AddComponent<Spinner>();
        engine.StepFrames(3);
        // Array covariance: the same array under another type, not a copy.
        updatables = spinners;
        emptyEngine = new Engine();
        emptyEngine.Scenes.Builders.Add("Empty", _ => { });
        emptyEngine.Scenes.LoadSceneNow("Empty");
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var list = spinners;
        for (var i = 0; i < list.Length; i++) list[i].Update();
    }

    /// <summary>
    /// Calls go through the interface, where PlainLoop calls the sealed class's method directly.
    /// </summary>
    [Benchmark]
    public void PlainLoopThroughInterface()
    {
        var list = updatables;
        for (var i = 0; i < list.Length; i++) list[i].Update();
    }

    [Benchmark]
    public void EmptyEngineFrame() => emptyEngine.Step();

    [Benchmark]
    public void EngineFrame() => engine.Step();
}
