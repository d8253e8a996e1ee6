using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Desktop;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// Frames of the real play room with 1,000 more things to carry on its floor (each accepting the shelves and
/// the table, like the room's own food), against a frame of the same room in which nothing is touched:
/// a toy carried under the finger (the drag move), another let go over a shelf in the same frame (the
/// placement queries and the move onto a point), and a toy picked up and let go again (the pick-up query
/// among the crowd, then the release routine's placement), which spans five frames.
/// </summary>
[MemoryDiagnoser]
public class PlayroomBenchmarks
{
    private const int Extra = 1_000;
    private static readonly string[] Kinds = ["Apple", "Pear", "Banana", "Cupcake", "Cheese", "Milk", "Cup"];
    private static readonly Vector2 OverShelf = new(3.85f, 2.0f);

    private Engine idle = null!;
    private Engine carrying = null!;
    private Engine tapping = null!;
    private Interactable placed = null!;
    private Vector2 fingerA;
    private Vector2 fingerB;
    private Vector2 onAToy;
    private bool toB;

    // The touch events and the carried object are shared by every play scene in a process, so each benchmark
    // builds only the room it plays.
    [GlobalSetup(Target = nameof(NothingTouchedFrame))]
    public void SetupIdle() => idle = CrowdedRoom();

    [GlobalSetup(Target = nameof(ShippedRoomFrame))]
    public void SetupShipped() => idle = Room();

    [GlobalSetup(Targets = [nameof(CarryingFrame), nameof(CarryingAndPlacingFrame), nameof(DragMoveAlone)])]
    public void SetupCarrying()
    {
        carrying = CrowdedRoom();
        var camera = carrying.MainCamera!;
        fingerA = Screen(camera, new Vector2(-2.9f, -3.7f));
        fingerB = Screen(camera, new Vector2(-1.5f, -1.0f));
        carrying.Input.Simulated.Press(fingerA);
        carrying.StepFrames(2);
        if (ItemMover.selectedItem is null) throw new InvalidOperationException("The finger picked nothing up in the play room");
        placed = carrying.ActiveScene.Find("Banana")!.GetComponent<Interactable>()!;
        LetGoOverTheShelf(placed);
        if (placed.Transform.Parent?.Name != "Spot1") throw new InvalidOperationException("The banana did not land on the shelf");
    }

    [GlobalSetup(Target = nameof(PickUpAndLetGo))]
    public void SetupTapping()
    {
        tapping = CrowdedRoom();
        onAToy = Screen(tapping.MainCamera!, new Vector2(-6.4f, -4.55f));
        var finger = tapping.Input.Simulated;
        finger.Press(onAToy);
        tapping.Step();
        if (ItemMover.selectedItem is null) throw new InvalidOperationException("The finger picked nothing up among the crowd");
        finger.Release();
        tapping.StepFrames(4);
        if (ItemMover.selectedItem is not null || CameraController.stop) throw new InvalidOperationException("The toy was not let go within four frames");
    }

    [Benchmark(Baseline = true)]
    public void NothingTouchedFrame() => idle.Step();

    /// <summary>The room as it ships (sixteen things to carry), nothing touched: what the crowd itself costs.</summary>
    [Benchmark]
    public void ShippedRoomFrame() => idle.Step();

    [Benchmark]
    public void CarryingFrame()
    {
        MoveFinger();
        carrying.Step();
    }

    [Benchmark]
    public void CarryingAndPlacingFrame()
    {
        MoveFinger();
        LetGoOverTheShelf(placed);
        carrying.Step();
    }

    /// <summary>The drag controller's move of the carried toy alone, outside a frame.</summary>
    [Benchmark]
    public void DragMoveAlone() => ItemMover.instance!.OnTouchMoved();

    /// <summary>Finger down on a toy among the crowd, up again, and three frames until it has been placed.</summary>
    [Benchmark(OperationsPerInvoke = 5)]
    public void PickUpAndLetGo()
    {
        var finger = tapping.Input.Simulated;
        finger.Press(onAToy);
        tapping.Step();
        finger.Release();
        tapping.StepFrames(4);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ItemMover.selectedItem = null;
        CameraController.stop = false;
    }

    private void MoveFinger()
    {
        toB = !toB;
        carrying.Input.Simulated.MoveTo(toB ? fingerB : fingerA);
    }

    /// <summary>What the release routine does for a thing let go over the shelf: it lands on the shelf's nearest free point.</summary>
    private static void LetGoOverTheShelf(Interactable thing)
    {
        var t = thing.Transform;
        thing.Engine.Tweens.Kill(t);
        t.SetParent(null, true);
        t.Position = new Vector3(OverShelf, 0f);
        thing.InteractedWith();
    }

    private static Engine Room()
    {
        ItemMover.selectedItem = null;
        CameraController.stop = false;
        var engine = DesktopGame.OpenContent(null);
        engine.Scenes.LoadSceneNow("Playroom");
        engine.StepFrames(2);
        return engine;
    }

    private static Engine CrowdedRoom()
    {
        var engine = Room();
        var scene = engine.ActiveScene;
        var areas = new Collider2D[]
        {
            Area(scene, "ShelfLeft"), Area(scene, "ShelfMiddle"), Area(scene, "ShelfRight"), Area(scene, "Tabletop"),
        };
        for (var i = 0; i < Extra; i++)
        {
            var template = engine.Content.Load<SceneObject>($"templates/{Kinds[i % Kinds.Length]}.template.json");
            var at = new Vector3(-22f + (i % 50) * 0.88f, -4.6f + (i / 50) * 0.08f, 0f);
            var thing = scene.Instantiate(template, at, Quaternion.Identity);
            thing.GetComponent<Interactable>()!.arrayOfAreasToCollideWith = areas;
            thing.GetComponent<SpriteRenderer>()!.SortingOrder = Math.Abs(500 - (int)(at.Y * 100f));
        }
        engine.StepFrames(2);
        return engine;
    }

    private static Collider2D Area(Scene scene, string name) => scene.Find(name)!.GetComponent<Collider2D>()!;

    private static Vector2 Screen(Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }
}
