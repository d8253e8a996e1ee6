using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// Frames of a play scene full of resting toys, with and without a toy carried under the finger, against
/// the same scene with no toys at all. Resting toys should cost next to nothing; carrying one should
/// allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class DragBenchmarks
{
    private const int Toys = 3_000;
    private Engine empty = null!;
    private Engine resting = null!;
    private Engine props = null!;
    private Engine carrying = null!;
    private Vector2 screenLeft;
    private Vector2 screenRight;
    private bool right;

    // Each benchmark builds only its own scene: every play scene's drag controller listens to the same
    // touch events, so a press meant for one scene would make the others pick things up too.
    [GlobalSetup(Target = nameof(EmptyPlaySceneFrame))]
    public void SetupEmpty() => empty = PlayScene(toys: 0);

    [GlobalSetup(Target = nameof(RestingToysFrame))]
    public void SetupResting() => resting = PlayScene(Toys);

    [GlobalSetup(Target = nameof(RestingPropsFrame))]
    public void SetupProps() => props = PlayScene(Toys, interactive: false);

    [GlobalSetup(Target = nameof(CarryingAToyFrame))]
    public void SetupCarrying()
    {
        carrying = PlayScene(Toys);
        var camera = carrying.MainCamera!;
        var grip = camera.WorldToScreenPoint(Vector3.Zero);
        screenLeft = new Vector2(grip.X, grip.Y);
        var aside = camera.WorldToScreenPoint(new Vector3(1.5f, 0.5f, 0f));
        screenRight = new Vector2(aside.X, aside.Y);
        carrying.Input.Simulated.Press(screenLeft);
        carrying.StepFrames(2);
        if (ItemMover.selectedItem is null) throw new InvalidOperationException("The finger picked no toy");
    }

    [Benchmark(Baseline = true)]
    public void EmptyPlaySceneFrame() => empty.Step();

    [Benchmark]
    public void RestingToysFrame() => resting.Step();

    /// <summary>The same pictures and colliders without the game's component: what the engine itself costs.</summary>
    [Benchmark]
    public void RestingPropsFrame() => props.Step();

    [Benchmark]
    public void CarryingAToyFrame()
    {
        right = !right;
        carrying.Input.Simulated.MoveTo(right ? screenRight : screenLeft);
        carrying.Step();
    }

    /// <summary>The game's components on a wide background, and toys in rows on a floor, each its own drop target.</summary>
    private static Engine PlayScene(int toys, bool interactive = true)
    {
        var engine = new Engine();
        engine.Scenes.Builders.Add("Play", scene => Populate(scene, toys, interactive));
        engine.Scenes.LoadSceneNow("Play");
        engine.StepFrames(3);
        return engine;
    }

    private static void Populate(Scene scene, int toys, bool interactive)
    {
        var background = scene.CreateObject("Background");
        Draw(background, new Vector2(45f, 10f), -1000);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraController>();
        var game = scene.CreateObject("Game");
        game.AddComponent<MainScript>().bgTransform = background.Transform;
        game.AddComponent<ItemMover>();
        var floor = scene.CreateObject("Floor");
        floor.Tag = "Ground";
        floor.Transform.Position = new Vector3(0f, -4f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(45f, 2f);
        for (var i = 0; i < toys; i++)
        {
            var toy = scene.CreateObject("Toy" + i);
            toy.Transform.Position = new Vector3(-22f + (i % 150) * 0.3f, -4f + (i / 150) * 0.4f, 0f);
            Draw(toy, new Vector2(0.6f, 0.6f), i % 40);
            toy.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
            if (interactive) toy.AddComponent<Interactable>();
        }
    }

    private static void Draw(SceneObject obj, Vector2 size, int order)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.WholePicture("art/bench/" + obj.Name + ".svg", size.X * 100f, size.Y * 100f);
        renderer.SortingOrder = order;
    }
}
