namespace Tumbletown.Platform;

/// <summary>
/// Loads scenes by build index or name. A load asked during a frame takes effect at the end of that frame:
/// the old scene's objects are disabled and destroyed, then the new scene is built and activated as one batch.
/// Objects marked to survive live in a separate scene that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<ISceneSource> sources = new();
    private readonly List<string> buildList = new();
    private const int MaxUnloadRounds = 64;
    private string? pendingScene;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Active = new Scene(engine, "Untitled", -1);
        Survivors = new Scene(engine, "DontDestroyOnLoad", -1);
        sources.Add(Builders);
    }

    /// <summary>The scene being played.</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public Scene Survivors { get; }

    /// <summary>Code-built scenes, registered by name.</summary>
    public SceneBuilders Builders { get; } = new();

    /// <summary>Scene names by build index.</summary>
    public IReadOnlyList<string> BuildList => buildList;

    /// <summary>Raised after a new scene has been built and activated.</summary>
    public event Action<Scene>? Loaded;

    public string ActiveSceneName => Active.Name;

    public bool IsLoadPending => pendingScene is not null;

    public void AddSource(ISceneSource source) => sources.Add(source);

    public void SetBuildList(IEnumerable<string> sceneNames)
    {
        buildList.Clear();
        buildList.AddRange(sceneNames);
    }

    public int BuildIndexOf(string sceneName) => buildList.IndexOf(sceneName);

    /// <summary>True if a source can build the scene (a scene file, or a builder made in code).</summary>
    public bool IsKnown(string sceneName) => FindSource(sceneName) is not null;

    /// <summary>Asks for the scene at a build index, loaded at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            engine.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list");
            return;
        }
        LoadScene(buildList[buildIndex]);
    }

    /// <summary>Asks for the scene by name, loaded at the end of this frame.</summary>
    public void LoadScene(string sceneName)
    {
        if (FindSource(sceneName) is null)
        {
            engine.Log.Error($"Scene '{sceneName}' couldn't be loaded because it is not known");
            return;
        }
        pendingScene = sceneName;
    }

    /// <summary>Loads a scene at once (start-up, tools and tests), outside the frame loop.</summary>
    public Scene LoadSceneNow(string sceneName)
    {
        pendingScene = null;
        return Swap(sceneName);
    }

    public Scene LoadSceneNow(int buildIndex) => LoadSceneNow(buildList[buildIndex]);

    /// <summary>
    /// Ends play: destroys every object of the active scene and every survivor (OnDisable, then OnDestroy),
    /// so that components let go of what they hold outside the engine, such as subscriptions to static events.
    /// The active scene is an empty one afterwards.
    /// </summary>
    public void UnloadAll()
    {
        pendingScene = null;
        UnloadObjects(Active, Survivors);
        Active.IsLoaded = false;
        Active = new Scene(engine, "Untitled", -1);
    }

    /// <summary>
    /// Loads the scene asked for during the frame. In a player's game (<see cref="Engine.CatchComponentExceptions"/>)
    /// a scene that fails to load is logged as one error line and play goes on; tests get the exception.
    /// </summary>
    internal void ApplyPendingLoad()
    {
        if (pendingScene is null) return;
        var name = pendingScene;
        pendingScene = null;
        if (!engine.CatchComponentExceptions)
        {
            Swap(name);
            return;
        }
        try { Swap(name); }
        catch (ContentException e) { engine.Log.Error($"Scene '{name}' couldn't be loaded: {e.Message}"); }
        catch (Exception e) { engine.Log.Error($"Loading scene '{name}' failed: {e.GetType().Name}: {e.Message}"); }
    }

    private Scene Swap(string sceneName)
    {
        var source = FindSource(sceneName) ?? throw new InvalidOperationException($"Scene '{sceneName}' is not known");
        engine.Application.RunStartHooks();
        Unload(Active);
        var scene = new Scene(engine, sceneName, buildList.IndexOf(sceneName));
        Active = scene;
        source.Populate(scene);
        engine.Lifecycle.ActivateRoots(scene);
        Loaded?.Invoke(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        UnloadObjects(scene);
        scene.IsLoaded = false;
    }

    /// <summary>
    /// Destroys every root of the scenes, again while OnDisable or OnDestroy handlers make new ones (a puff of
    /// smoke left by a toy that goes), so that no live object stays behind in a scene that is gone.
    /// </summary>
    private void UnloadObjects(params Scene[] scenes)
    {
        var roots = new List<SceneObject>();
        for (var round = 0; round < MaxUnloadRounds; round++)
        {
            roots.Clear();
            foreach (var scene in scenes) scene.GetRootObjects(roots);
            if (roots.Count == 0) return;
            foreach (var root in roots) engine.Destroyer.DestroyNow(root);
        }
        engine.Log.Error($"Unloading went on for {MaxUnloadRounds} rounds (OnDestroy handlers keep making objects); the rest is left");
    }

    private ISceneSource? FindSource(string sceneName)
    {
        for (var i = sources.Count - 1; i >= 0; i--)
            if (sources[i].Has(sceneName)) return sources[i];
        return null;
    }
}
