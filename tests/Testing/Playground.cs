using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Testing;

/// <summary>
/// The game's test fixture: a play scene on a fresh test engine, played with a simulated finger in world
/// coordinates (press, drag, release, wait) through the engine's <see cref="InputDriver"/>, the way an input
/// script plays, with every sound started kept in <see cref="Heard"/>.
/// <para>
/// <c>new Playground()</c> builds a tiny scene in code: a background, the main camera with its scroll
/// controller, the touch dispatcher, the drag controller and the sound service; a test adds toys, areas and
/// floors to it. <see cref="FromContent(string)"/> plays one of the game's own scenes instead.
/// </para>
/// </summary>
public sealed partial class Playground : IDisposable
{
    public const string SceneName = "Playground";

    private SceneObject? background;
    private Camera? camera;
    private CameraController? cameraControl;
    private MainScript? dispatcher;
    private ItemMover? mover;
    private SoundManager? sounds;

    /// <param name="beforeStart">Changes the scene (the window, the camera, the background) after it is built and before its components start.</param>
    public Playground(float backgroundWidth = 45f, float backgroundHeight = 10f, Vector2? backgroundAt = null,
        Action<Playground>? beforeStart = null)
        : this()
    {
        Engine.Scenes.Builders.Add(SceneName, scene => Populate(scene, backgroundWidth, backgroundHeight, backgroundAt ?? Vector2.Zero));
        Engine.Scenes.LoadSceneNow(SceneName);
        beforeStart?.Invoke(this);
        Engine.Step();
    }

    private Playground()
    {
        PhysicsLayers.LoadFromContent(RepoPaths.Content);
        Engine = TestScene.NewEngine();
        Engine.Content.RegisterComponentAssembly(GameAssembly.Get());
        Heard = new RecordingAudioDevice();
        Engine.Audio.Device = Heard;
        Input = new InputDriver(Engine);
    }

    /// <summary>Loads one of the game's own scenes (content/scenes) by name and plays its first frame.</summary>
    public static Playground FromContent(string sceneName) => Loaded(play => play.Engine.Scenes.LoadSceneNow(sceneName));

    /// <summary>Loads one of the game's own scenes by its place in content/build.json and plays its first frame.</summary>
    public static Playground FromContent(int buildIndex) => Loaded(play => play.Engine.Scenes.LoadSceneNow(buildIndex));

    public Engine Engine { get; }

    public Scene Scene => Engine.ActiveScene;

    /// <summary>The engine's input driver: screen-pixel presses, moves, cancels, taps and keys, a frame each.</summary>
    public InputDriver Input { get; }

    /// <summary>Every sound the game started, in order (the fixture's audio device).</summary>
    public RecordingAudioDevice Heard { get; }

    public SceneObject Background => background ?? Dispatcher.bgTransform?.SceneObject ?? throw Missing("background");

    public Camera Camera => camera ?? Engine.MainCamera ?? throw Missing("main camera");

    public CameraController CameraControl => cameraControl ?? CameraController.instance ?? throw Missing(nameof(CameraController));

    public MainScript Dispatcher => dispatcher ?? MainScript.instance ?? throw Missing(nameof(MainScript));

    public ItemMover Mover => mover ?? ItemMover.instance ?? throw Missing(nameof(ItemMover));

    public SoundManager Sounds => sounds ?? SoundManager.instance ?? throw Missing(nameof(SoundManager));

    /// <summary>The object at a path ("Shelf/Point0") whose first name is found anywhere in the scene.</summary>
    public SceneObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var first = Scene.Find(slash < 0 ? path : path[..slash]);
        var found = first is null || slash < 0 ? first : first.Transform.Find(path[(slash + 1)..])?.SceneObject;
        return found ?? throw new InvalidOperationException($"the scene '{Scene.Name}' has no object '{path}'");
    }

    /// <summary>Unloads everything, survivors too, so that components let go of the game's shared touch events.</summary>
    public void Dispose()
    {
        Engine.Scenes.UnloadAll();
        TestScene.DeleteDataFolder(Engine);
    }

    private static Playground Loaded(Action<Playground> load)
    {
        var play = new Playground();
        play.Engine.Content.Open(RepoPaths.Content);
        load(play);
        play.Engine.Step();
        return play;
    }

    private InvalidOperationException Missing(string what) => new($"the scene '{Scene.Name}' has no {what}");

    private void Populate(Scene scene, float width, float height, Vector2 backgroundAt)
    {
        background = scene.CreateDormantObject("Background");
        background.Transform.Position = new Vector3(backgroundAt, 0f);
        Drawing(background, new Vector2(width, height), -1000);

        var cameraObject = scene.CreateDormantObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        camera = cameraObject.AddComponent<Camera>();
        cameraControl = cameraObject.AddComponent<CameraController>();

        var game = scene.CreateDormantObject("Game");
        dispatcher = game.AddComponent<MainScript>();
        dispatcher.bgTransform = background.Transform;
        mover = game.AddComponent<ItemMover>();

        var sound = scene.CreateDormantObject("SoundManager");
        sounds = sound.AddComponent<SoundManager>();
        sounds.effectSource = sound.AddComponent<AudioSource>();
        sounds.loopSource = sound.AddComponent<AudioSource>();
        sounds.loopSource.Loop = true;
    }
}
