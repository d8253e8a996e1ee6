using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// A tap on a fruit basket (it hands out its next fruit, which finds the floor below it) and a tap on an oven
/// (it swaps its pictures and locks or frees what is inside, opening and closing in turn), each in a kitchen
/// of 500 resting interactive objects, against the same two frames with no tap.
/// </summary>
[MemoryDiagnoser]
public class KitchenPropBenchmarks
{
    private const int Things = 500;
    private static readonly Vector2 BasketAt = new(-3f, 0f);
    private static readonly Vector2 OvenAt = new(3f, 0f);

    private Engine kitchen = null!;
    private Vector2 basketOnScreen;
    private Vector2 ovenOnScreen;

    // Each benchmark builds its own kitchen: the lockers and drag controllers of every kitchen listen to the
    // same touch events, so a tap meant for one would reach the others too.
    [GlobalSetup]
    public void Setup()
    {
        kitchen = new Engine();
        kitchen.Scenes.Builders.Add("Kitchen", Populate);
        kitchen.Scenes.LoadSceneNow("Kitchen");
        kitchen.StepFrames(3);
        var camera = kitchen.MainCamera!;
        basketOnScreen = OnScreen(camera, BasketAt);
        ovenOnScreen = OnScreen(camera, OvenAt);
        CheckTheTapsWork();
    }

    /// <summary>One tap on each first, so that a benchmark never measures taps that miss.</summary>
    private void CheckTheTapsWork()
    {
        Tap(basketOnScreen);
        if (kitchen.ActiveScene.FindOfType<ObjectGenerator>()!.currentIndexToActive != 1)
            throw new InvalidOperationException("The tap on the basket handed out nothing");
        var oven = kitchen.ActiveScene.FindOfType<LockerObject>()!;
        Tap(ovenOnScreen);
        if (oven.CurrentState != lockerState.open) throw new InvalidOperationException("The tap on the oven did not open it");
        Tap(ovenOnScreen);
        if (oven.CurrentState != lockerState.close) throw new InvalidOperationException("The second tap on the oven did not shut it");
    }

    [GlobalCleanup]
    public void Cleanup() => kitchen.Scenes.UnloadAll();

    [Benchmark(Baseline = true)]
    public void TwoFramesWithoutATap() => kitchen.StepFrames(2);

    [Benchmark]
    public void TapOnTheFruitBasket() => Tap(basketOnScreen);

    [Benchmark]
    public void TapOnTheOven() => Tap(ovenOnScreen);

    private void Tap(Vector2 screen)
    {
        kitchen.Input.Simulated.Press(screen);
        kitchen.Step();
        kitchen.Input.Simulated.Release();
        kitchen.Step();
    }

    private static Vector2 OnScreen(Camera camera, Vector2 world)
    {
        var p = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static void Populate(Scene scene)
    {
        var background = Drawn(scene, "Background", Vector2.Zero, new Vector2(45f, 10f), -1000);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraController>();
        var game = scene.CreateObject("Game");
        game.AddComponent<MainScript>().bgTransform = background.Transform;
        game.AddComponent<ItemMover>();
        var sound = scene.CreateObject("SoundManager");
        var effects = sound.AddComponent<SoundManager>();
        effects.effectSource = sound.AddComponent<AudioSource>();
        var floor = scene.CreateObject("Floor");
        floor.Tag = "Ground";
        floor.Transform.Position = new Vector3(0f, -4f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(45f, 2f);
        for (var i = 0; i < Things; i++)
        {
            var at = new Vector2(-22f + (i % 100) * 0.44f, -4f + (i / 100) * 0.5f);
            Interactive(Drawn(scene, "Thing" + i, at, new Vector2(0.4f, 0.4f), i % 40));
        }
        Basket(scene);
        Oven(scene);
    }

    /// <summary>A basket that never runs out, with three fruits waiting switched off; what it hands out lands on the floor.</summary>
    private static void Basket(Scene scene)
    {
        var basket = Drawn(scene, "Basket", BasketAt, new Vector2(1.6f, 1.1f), 600);
        basket.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 1.1f);
        var output = scene.CreateObject("Output", basket.Transform);
        output.Transform.LocalPosition = new Vector3(1.2f, 0f, 0f);
        var fruit = new SceneObject[3];
        for (var i = 0; i < fruit.Length; i++)
        {
            fruit[i] = Drawn(scene, "Fruit" + i, BasketAt, new Vector2(0.5f, 0.5f), 610);
            Interactive(fruit[i]);
        }
        var dispenser = basket.AddComponent<ObjectGenerator>();
        dispenser.arrayOfObjectsHolding = fruit;
        dispenser.isObjectToHideAutoAtStart = true;
        dispenser.instantiationPoint = output.Transform;
    }

    /// <summary>An oven shown by two pictures with a rack of two points, each holding a loaf.</summary>
    private static void Oven(Scene scene)
    {
        var oven = scene.CreateObject("Oven");
        oven.Transform.Position = new Vector3(OvenAt, 0f);
        var open = Drawn(scene, "OvenOpen", Vector2.Zero, new Vector2(2.2f, 2.1f), 505, oven.Transform);
        var shut = Drawn(scene, "OvenClosed", Vector2.Zero, new Vector2(2.2f, 1.6f), 530, oven.Transform);
        var rack = scene.CreateObject("Rack", oven.Transform);
        rack.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1.2f);
        var places = rack.AddComponent<PlacingObjectData>();
        var points = new Transform[2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = scene.CreateObject("Spot" + i, rack.Transform).Transform;
            points[i].LocalPosition = new Vector3(-0.5f + i, 0f, 0f);
            Interactive(Drawn(scene, "Loaf" + i, Vector2.Zero, new Vector2(1f, 0.6f), 506, points[i]));
        }
        places.arrayOfPoints = points;
        var locker = oven.AddComponent<LockerObject>();
        locker.isAngleBased = false;
        locker.OpenStateImage = open;
        locker.CloseStateImage = shut;
        locker.arrayOfAreaUnderConsidration = [rack.GetComponent<BoxCollider2D>()!];
    }

    private static SceneObject Drawn(Scene scene, string name, Vector2 at, Vector2 size, int order, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.WholePicture("art/bench/" + name + ".svg", size.X * 100f, size.Y * 100f);
        renderer.SortingOrder = order;
        return obj;
    }

    private static void Interactive(SceneObject obj)
    {
        var bounds = obj.GetComponent<SpriteRenderer>()!.Bounds.Size;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(bounds.X, bounds.Y);
        obj.AddComponent<Interactable>();
    }
}
