using System.Numerics;
using System.Reflection;
using Tumbletown.Platform;

namespace Tumbletown.Testing;

/// <summary>
/// A tiny scene built in a test, on a fresh engine whose component faults fail the test and whose data folder
/// is a throwaway temporary folder. Objects made before the first frame are built dormant and come to life
/// together (like a loaded scene) at the first frame or at <see cref="Start"/>; objects made later are live at once.
/// <code>
/// using var test = new TestScene();
/// var shelf = test.Object("Shelf", 2, 0).With&lt;PlacingObjectData&gt;(p =&gt; p.sortingOrder = 3);
/// test.Seconds(0.5f);
/// </code>
/// </summary>
public class TestScene : TestDriver, IDisposable
{
    private bool started;

    public TestScene(int seed = 12345) : base(NewEngine(seed)) { }

    /// <summary>The scene being played.</summary>
    public Scene Scene => Engine.ActiveScene;

    /// <summary>Makes an object at a local position (x, y), at the root or under <paramref name="parent"/>.</summary>
    public SceneObject Object(string name, float x = 0, float y = 0, SceneObject? parent = null) =>
        Object(name, new Vector3(x, y, 0), parent);

    public SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? Scene;
        var obj = started ? scene.CreateObject(name, parent?.Transform) : scene.CreateDormantObject(name, parent?.Transform);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>Adds a component and sets it up (before it wakes, if the scene has not started).</summary>
    public static T Add<T>(SceneObject obj, Action<T>? setup = null) where T : Component, new() => obj.Add(setup);

    /// <summary>Brings the objects built so far to life as one batch (Awake, then OnEnable); Start runs at the next frame.</summary>
    public TestScene Start()
    {
        if (started) return this;
        started = true;
        DormantObjects.ActivateAll(Scene);
        return this;
    }

    /// <summary>
    /// Loads a scene of a content folder, by name or build index, with the components of the given assemblies
    /// registered, and returns the fixture driving it. (The game's own scenes: <c>Playground.FromContent</c> in tests/Testing.)
    /// </summary>
    public static TestScene FromContent(string sceneName, string contentRoot, params Assembly[] componentAssemblies)
    {
        var test = WithContent(contentRoot, componentAssemblies);
        test.Engine.Scenes.LoadSceneNow(sceneName);
        return test;
    }

    public static TestScene FromContent(int buildIndex, string contentRoot, params Assembly[] componentAssemblies)
    {
        var test = WithContent(contentRoot, componentAssemblies);
        test.Engine.Scenes.LoadSceneNow(buildIndex);
        return test;
    }

    /// <summary>
    /// Unloads everything, survivors too, so that components which hooked themselves onto process-wide events
    /// (the game's touch events) let go of them before the next test's engine runs.
    /// </summary>
    public void Dispose()
    {
        Engine.Scenes.UnloadAll();
        DeleteDataFolder(Engine);
        GC.SuppressFinalize(this);
    }

    /// <summary>Removes the temporary data folder of an engine made by <see cref="NewEngine"/>.</summary>
    public static void DeleteDataFolder(Engine engine)
    {
        var data = engine.Storage.PersistentDataPath;
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    protected override void BeforeStep() => Start();

    private static TestScene WithContent(string contentRoot, Assembly[] componentAssemblies)
    {
        var test = new TestScene();
        test.started = true;
        var content = test.Engine.Content;
        foreach (var a in componentAssemblies) content.RegisterComponentAssembly(a);
        content.Open(contentRoot);
        return test;
    }

    /// <summary>
    /// An engine for a test: component faults fail the test instead of being logged, and the data folder is
    /// a fresh temporary folder (<see cref="DeleteDataFolder"/> removes it).
    /// </summary>
    public static Engine NewEngine(int seed = 12345)
    {
        var engine = new Engine(seed) { CatchComponentExceptions = false };
        engine.Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "tumbletown-tests", Guid.NewGuid().ToString("N"));
        return engine;
    }
}
