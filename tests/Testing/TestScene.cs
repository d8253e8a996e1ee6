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
    /// Loads a scene of a content folder (the real one by default) with the game's components registered,
    /// by name or build index, and returns the fixture driving it.
    /// </summary>
    public static TestScene FromContent(string sceneName, string? contentRoot = null, params Assembly[] componentAssemblies)
    {
        var test = WithContent(contentRoot, componentAssemblies);
        test.Engine.Scenes.LoadSceneNow(sceneName);
        return test;
    }

    public static TestScene FromContent(int buildIndex, string? contentRoot = null, params Assembly[] componentAssemblies)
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
        var data = Engine.Storage.PersistentDataPath;
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected override void BeforeStep() => Start();

    private static TestScene WithContent(string? contentRoot, Assembly[] componentAssemblies)
    {
        var test = new TestScene();
        test.started = true;
        var content = test.Engine.Content;
        content.RegisterComponentAssembly(GameAssembly.Get());
        foreach (var a in componentAssemblies) content.RegisterComponentAssembly(a);
        content.Open(contentRoot ?? RepoPaths.Content);
        return test;
    }

    private static Engine NewEngine(int seed)
    {
        var engine = new Engine(seed) { CatchComponentExceptions = false };
        engine.Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "tumbletown-tests", Guid.NewGuid().ToString("N"));
        return engine;
    }
}
