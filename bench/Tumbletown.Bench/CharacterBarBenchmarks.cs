using System.Runtime.CompilerServices;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Desktop;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// Frames of the dress-up room with 30 characters standing in its character bar (its own four and 26 more,
/// on a row of 31 points 0.6 apart): the bar open, one character picked up out of it and held over it, the
/// finger swinging between two points so that the characters between step aside at every move, against a
/// frame of the same room with the bar shut and nothing touched (and, between the two, the bar open with
/// nothing touched).
/// </summary>
[MemoryDiagnoser]
public class CharacterBarBenchmarks
{
    private const int Characters = 30;
    private const float Spacing = 0.6f;
    private static readonly string[] Kinds = ["Girl", "Boy", "Mum", "Grandpa"];

    private Engine engine = null!;
    private Vector2 overLeft;
    private Vector2 overRight;
    private bool toRight;

    // The touch events and the carried object are shared by every play scene in a process, so each benchmark
    // builds only the room it plays.
    [GlobalSetup(Target = nameof(BarShutFrame))]
    public void SetupShut() => engine = CrowdedBar();

    [GlobalSetup(Target = nameof(BarOpenFrame))]
    public void SetupOpen()
    {
        engine = CrowdedBar();
        Open(engine);
    }

    [GlobalSetup(Target = nameof(MakingRoomFrame))]
    public void SetupHovering()
    {
        engine = CrowdedBar();
        Open(engine);
        var finger = engine.Input.Simulated;
        var bar = CharacterBarController.instance!;
        var camera = engine.MainCamera!;
        var lifted = bar.arrayOfStandingPoints[15];
        finger.Press(Screen(camera, lifted.Position + new Vector3(0f, 0.3f, 0f)));
        engine.Step();
        if (ItemMover.selectedItem is null) throw new InvalidOperationException("The finger picked no character out of the bar");
        overLeft = Screen(camera, bar.arrayOfStandingPoints[13].Position + new Vector3(0f, 0.3f, 0f));
        overRight = Screen(camera, bar.arrayOfStandingPoints[17].Position + new Vector3(0f, 0.3f, 0f));
        var before = Occupants(bar);
        MakingRoomFrame();
        MakingRoomFrame();
        if (Occupants(bar) == before) throw new InvalidOperationException("Nobody stepped aside for the held character");
    }

    [Benchmark(Baseline = true)]
    public void BarShutFrame() => engine.Step();

    /// <summary>The bar open with its 30 characters breathing and blinking, nothing touched.</summary>
    [Benchmark]
    public void BarOpenFrame() => engine.Step();

    /// <summary>The held character swings over the open bar; the ones between it and the free point step aside.</summary>
    [Benchmark]
    public void MakingRoomFrame()
    {
        toRight = !toRight;
        engine.Input.Simulated.MoveTo(toRight ? overRight : overLeft);
        engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ItemMover.selectedItem = null;
        CameraController.stop = false;
    }

    private static void Open(Engine engine)
    {
        var finger = engine.Input.Simulated;
        finger.Press(new Vector2(52f, 50f));
        engine.Step();
        finger.Release();
        engine.StepFrames(60);
        if (CharacterBarController.instance is not { isCharacterPanelOpen: true }) throw new InvalidOperationException("The bar did not open");
    }

    /// <summary>The dress-up room, its bar shut, with 30 characters on a row of 31 points.</summary>
    private static Engine CrowdedBar()
    {
        ItemMover.selectedItem = null;
        CameraController.stop = false;
        var engine = DesktopGame.OpenContent(null);
        engine.Scenes.LoadSceneNow("DressUpRoom");
        engine.StepFrames(60);
        var bar = CharacterBarController.instance!;
        var scene = engine.ActiveScene;
        var own = new List<Transform>();
        foreach (var point in bar.arrayOfStandingPoints)
            if (point.ChildCount > 0) own.Add(point.GetChild(0));
        var points = new Transform[Characters + 1];
        for (var i = 0; i < points.Length; i++)
        {
            var point = scene.CreateObject("BenchPoint" + i, bar.Transform).Transform;
            point.LocalPosition = new Vector3((i - Characters / 2) * Spacing, -0.3f, 0f);
            points[i] = point;
        }
        for (var i = 0; i < Characters; i++)
        {
            var character = i < own.Count
                ? own[i]
                : scene.Instantiate(engine.Content.Load<SceneObject>($"templates/{Kinds[i % Kinds.Length]}.template.json"), points[i]).Transform;
            character.SetParent(points[i], false);
            character.LocalPosition = Vector3.Zero;
            character.LocalScale = new Vector3(bar.CharacterScalingDownFactor);
        }
        bar.arrayOfStandingPoints = points;
        engine.StepFrames(2);
        return engine;
    }

    private static string Occupants(CharacterBarController bar)
    {
        var names = new System.Text.StringBuilder();
        foreach (var point in bar.arrayOfStandingPoints) names.Append(point.ChildCount > 0 ? RuntimeHelpers.GetHashCode(point.GetChild(0)).ToString() : "-").Append(',');
        return names.ToString();
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
