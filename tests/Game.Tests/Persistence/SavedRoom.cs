using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;
using Tumbletown.Testing;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>
/// A small play scene that keeps its arrangement: a wide background, the camera, the touch dispatcher and
/// drag controller, a floor, a shelf with three points (the apple on the first), a basket that the saver
/// does not list (the teddy in it), a ball on the floor, and the scene's state saver listing the apple,
/// the ball, the teddy, the shelf's points and the basket's absence. Every entry builds the scene afresh
/// from code, like a scene file loaded again, on one engine whose data folder is a throwaway folder.
/// </summary>
public sealed class SavedRoom : IDisposable
{
    public const string SceneName = "SavedRoom";

    /// <param name="withContent">Opens the game's content folder too, for templates and clips.</param>
    public SavedRoom(string? dataFolder = null, bool withContent = false)
    {
        ResetSharedState();
        PhysicsLayers.LoadFromContent(RepoPaths.Content); // the game's layer names
        Engine = new Engine { CatchComponentExceptions = false };
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "tumbletown-tests", Guid.NewGuid().ToString("N"));
        Engine.Storage.PersistentDataPath = DataFolder;
        Engine.Content.RegisterComponentAssembly(GameAssembly.Get());
        if (withContent) Engine.Content.Open(RepoPaths.Content);
        Engine.Scenes.Builders.Add(SceneName, Build);
        Driver = new TestDriver(Engine);
    }

    public Engine Engine { get; }

    public TestDriver Driver { get; }

    public string DataFolder { get; }

    public string FilePath => SceneStateFile.PathFor(DataFolder, SceneName);

    /// <summary>Changes each build of the scene after it is made and before it wakes (more things to keep, other lists).</summary>
    public Action<SavedRoom, Scene>? Extra { get; set; }

    public StateSaverAndLoader Saver { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public PlacingObjectData Shelf { get; private set; } = null!;

    public Interactable Apple { get; private set; } = null!;

    public Interactable Ball { get; private set; } = null!;

    public Interactable Teddy { get; private set; } = null!;

    public SceneObject Basket { get; private set; } = null!;

    public Transform ShelfPoint(int i) => Shelf.arrayOfPoints[i];

    /// <summary>Loads the scene (again) and plays its first frame.</summary>
    public SavedRoom Enter()
    {
        Engine.Scenes.LoadSceneNow(SceneName);
        Engine.Step();
        return this;
    }

    public SavedRoom Wait(float seconds)
    {
        Engine.Advance(seconds);
        return this;
    }

    /// <summary>Picks up what lies at one world point, carries it to another, lets go and lets it settle.</summary>
    public SavedRoom Carry(Vector2 from, Vector2 to)
    {
        Driver.DragWorld(from, to, 6);
        Engine.Advance(1f);
        return this;
    }

    /// <summary>Drags the view sideways: the finger goes the other way over empty wall high up.</summary>
    public SavedRoom Scroll(float worldDx)
    {
        var x = Camera.Transform.Position.X;
        Driver.PressWorld(x, 4f).MoveWorld(x - worldDx, 4f, 6).Release();
        return this;
    }

    public void Dispose()
    {
        Engine.Scenes.UnloadAll();
        ResetSharedState();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
    }

    private static void ResetSharedState()
    {
        ItemMover.selectedItem = null;
        CameraController.stop = false;
        MainScript.maxHeightFromCenter = 0f;
    }

    private void Build(Scene scene)
    {
        var background = Make(scene, "Background", 0, 0);
        Drawing(background, new Vector2(30f, 10f), -1000);

        var cameraObject = Make(scene, "Main Camera", 0, 0);
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraController>();

        var game = Make(scene, "Game", 0, 0);
        game.AddComponent<MainScript>().bgTransform = background.Transform;
        game.AddComponent<ItemMover>();

        var floor = Make(scene, "Floor", 0, -3.9f);
        floor.Tag = "Ground";
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(30f, 1.4f);

        var shelfObject = Make(scene, "Shelf", 4f, 1f);
        Drawing(shelfObject, new Vector2(3f, 0.3f), 370);
        shelfObject.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 1.2f);
        Shelf = shelfObject.AddComponent<PlacingObjectData>();
        Shelf.isManualMode = true;
        Shelf.sortingOrderOfPlacingObject = 371;
        Shelf.arrayOfPoints = [Point(scene, shelfObject, 0, -1f), Point(scene, shelfObject, 1, 0f), Point(scene, shelfObject, 2, 1f)];

        Basket = Make(scene, "Basket", -6f, -3f);
        Drawing(Basket, new Vector2(2f, 1f), 700);

        Apple = Toy(scene, "Apple", ShelfPoint(0).SceneObject, 0f, 0f, 371);
        Ball = Toy(scene, "Ball", null, 0f, -3.9f, 890);
        Teddy = Toy(scene, "Teddy", Basket, 0.3f, 0.2f, 701);
        foreach (var toy in new[] { Apple, Ball, Teddy }) toy.arrayOfAreasToCollideWith = [shelfObject.GetComponent<BoxCollider2D>()!];

        var saverObject = Make(scene, "StateSaver", 0, 0);
        Saver = saverObject.AddComponent<StateSaverAndLoader>();
        Saver.arrayOfObjectStateToSave = [Apple, Ball, Teddy];
        Saver.arrayOfPlacingObjectsToRefresh = [Shelf];
        Saver.arrayOfAllObjects = [Apple.Transform, Ball.Transform, Teddy.Transform, ShelfPoint(0), ShelfPoint(1), ShelfPoint(2), Shelf.Transform];
        Extra?.Invoke(this, scene);
    }

    private static Transform Point(Scene scene, SceneObject area, int i, float x)
    {
        var point = scene.CreateDormantObject("Spot" + i, area.Transform);
        point.Transform.LocalPosition = new Vector3(x, 0.6f, 0f);
        return point.Transform;
    }

    /// <summary>A one-unit toy with a picture and a box collider, at a local place under a parent or at the root.</summary>
    public static Interactable Toy(Scene scene, string name, SceneObject? parent, float x, float y, int order)
    {
        var obj = scene.CreateDormantObject(name, parent?.Transform);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        Drawing(obj, Vector2.One, order);
        obj.AddComponent<BoxCollider2D>().Size = Vector2.One;
        return obj.AddComponent<Interactable>();
    }

    public static SceneObject Make(Scene scene, string name, float x, float y, SceneObject? parent = null)
    {
        var obj = scene.CreateDormantObject(name, parent?.Transform);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }

    public static SpriteRenderer Drawing(SceneObject obj, Vector2 size, int order)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.WholePicture("art/test/" + obj.Name + ".svg", size.X * 100f, size.Y * 100f);
        renderer.SortingOrder = order;
        return renderer;
    }
}
