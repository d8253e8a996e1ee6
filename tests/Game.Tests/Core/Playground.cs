using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>
/// A tiny play scene built in code: a background, the main camera with its scroll controller, the touch
/// dispatcher, the drag controller and the sound service. Tests add toys, areas and floors to it and play
/// with a simulated finger (press, drag, release, wait) in world coordinates.
/// </summary>
public sealed class Playground : IDisposable
{
    public const string SceneName = "Playground";

    /// <param name="beforeStart">Changes the scene (the window, the camera, the background) after it is built and before its components start.</param>
    public Playground(float backgroundWidth = 45f, float backgroundHeight = 10f, Vector2? backgroundAt = null,
        Action<Playground>? beforeStart = null)
    {
        ResetSharedState();
        Engine = new Engine { CatchComponentExceptions = false };
        Engine.Scenes.Builders.Add(SceneName, scene => Populate(scene, backgroundWidth, backgroundHeight, backgroundAt ?? Vector2.Zero));
        Engine.Scenes.LoadSceneNow(SceneName);
        beforeStart?.Invoke(this);
        Engine.Step();
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.ActiveScene;

    public SceneObject Background { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public CameraController CameraControl { get; private set; } = null!;

    public MainScript Dispatcher { get; private set; } = null!;

    public ItemMover Mover { get; private set; } = null!;

    public SoundManager Sounds { get; private set; } = null!;

    public SimulatedInput Finger => Engine.Input.Simulated;

    /// <summary>Creates an object that stays switched off until <see cref="Activate"/>, so that its settings are in place first.</summary>
    public SceneObject Object(string name, Vector2 at, Transform? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.SetActive(false);
        if (parent is null) obj.Transform.Position = new Vector3(at, 0f);
        else obj.Transform.LocalPosition = new Vector3(at, 0f);
        return obj;
    }

    public static SpriteRenderer Drawing(SceneObject obj, Vector2 size, int order = 0)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.WholePicture("art/test/" + obj.Name + ".svg", size.X * 100f, size.Y * 100f);
        renderer.SortingOrder = order;
        return renderer;
    }

    public static BoxCollider2D Box(SceneObject obj, Vector2 size)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>A draggable toy, one unit square unless told otherwise, drawn at <paramref name="order"/>.</summary>
    public Interactable Toy(string name, Vector2 at, int order = 0, Vector2? size = null, Transform? parent = null,
        Action<Interactable>? setUp = null)
    {
        var obj = Object(name, at, parent);
        var extent = size ?? Vector2.One;
        Drawing(obj, extent, order);
        Box(obj, extent);
        var toy = obj.AddComponent<Interactable>();
        setUp?.Invoke(toy);
        Activate(obj);
        return toy;
    }

    /// <summary>A drop area with a trigger box and placement points at the given local offsets.</summary>
    public PlacingObjectData Area(string name, Vector2 at, Vector2 size, Vector2[]? points = null, Transform? parent = null,
        Action<PlacingObjectData>? setUp = null)
    {
        var obj = Object(name, at, parent);
        Box(obj, size);
        var area = obj.AddComponent<PlacingObjectData>();
        var made = new List<Transform>();
        if (points is not null)
            for (var i = 0; i < points.Length; i++)
            {
                var point = Scene.CreateObject(name + "Point" + i, obj.Transform);
                point.Transform.LocalPosition = new Vector3(points[i], 0f);
                made.Add(point.Transform);
            }
        area.arrayOfPoints = made.ToArray();
        setUp?.Invoke(area);
        Activate(obj);
        return area;
    }

    /// <summary>A floor: a box tagged "Ground" whose origin is its walking height.</summary>
    public SceneObject Floor(string name, Vector2 at, Vector2 size)
    {
        var obj = Object(name, at);
        obj.Tag = "Ground";
        Box(obj, size);
        Activate(obj);
        return obj;
    }

    /// <summary>An interface panel that catches the pointer, centred on a screen point.</summary>
    public Image Panel(Vector2 screenCentre, Vector2 size)
    {
        var canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = Scene.CreateObject("Panel", canvas.Transform);
        var rect = panel.AddComponent<RectTransformer>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = screenCentre - new Vector2(Engine.Screen.Width, Engine.Screen.Height) / 2f;
        rect.SizeDelta = size;
        var image = panel.AddComponent<Image>();
        Engine.Step();
        return image;
    }

    /// <summary>Switches an object on and plays one frame so that its components have started.</summary>
    public void Activate(SceneObject obj)
    {
        obj.SetActive(true);
        Engine.Step();
    }

    public Vector2 ToScreen(Vector2 world)
    {
        var screen = Camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Puts a finger down at a world point and plays the frame.</summary>
    public void Press(Vector2 world)
    {
        Finger.Press(ToScreen(world));
        Engine.Step();
    }

    /// <summary>Slides the held finger to a world point over a few frames.</summary>
    public void DragTo(Vector2 world, int frames = 4)
    {
        var from = Engine.Input.MousePosition;
        var to = ToScreen(world);
        for (var i = 1; i <= frames; i++)
        {
            Finger.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Engine.Step();
        }
    }

    public void Release()
    {
        Finger.Release();
        Engine.Step();
    }

    public void Wait(float seconds) => Engine.Advance(seconds);

    /// <summary>Picks up what is at <paramref name="from"/>, carries it to <paramref name="to"/>, lets go and waits for it to settle.</summary>
    public void Carry(Vector2 from, Vector2 to, float settleSeconds = 1.5f)
    {
        Press(from);
        DragTo(to);
        Release();
        Wait(settleSeconds);
    }

    public void Dispose()
    {
        Engine.Scenes.UnloadAll();
        ResetSharedState();
    }

    private static void ResetSharedState()
    {
        ItemMover.selectedItem = null;
        ItemMover.previousPosition = Vector3.Zero;
        CameraController.stop = false;
        MainScript.maxHeightFromCenter = 0f;
    }

    private void Populate(Scene scene, float width, float height, Vector2 backgroundAt)
    {
        Background = scene.CreateDormantObject("Background");
        Background.Transform.Position = new Vector3(backgroundAt, 0f);
        Drawing(Background, new Vector2(width, height), -1000);

        var cameraObject = scene.CreateDormantObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        CameraControl = cameraObject.AddComponent<CameraController>();

        var game = scene.CreateDormantObject("Game");
        Dispatcher = game.AddComponent<MainScript>();
        Dispatcher.bgTransform = Background.Transform;
        Mover = game.AddComponent<ItemMover>();

        var sound = scene.CreateDormantObject("SoundManager");
        Sounds = sound.AddComponent<SoundManager>();
        Sounds.effectSource = sound.AddComponent<AudioSource>();
        Sounds.loopSource = sound.AddComponent<AudioSource>();
        Sounds.loopSource.Loop = true;
    }
}
