namespace Tumbletown.Platform;

/// <summary>
/// The engine: the scenes, the clock and the frame loop, and the systems that hook into it.
/// </summary>
/// <remarks>
/// One <see cref="Step"/> is one frame of <see cref="GameTime.FrameDuration"/>, in this order
/// (see <see cref="FramePhase"/>): the clock advances; downloads that finished in the background complete and
/// input is read; components enabled before this frame get Start; the fixed physics steps that fall due
/// run (FixedUpdate, then the physics world); pointer notifications; Update; routines, then delayed calls; tweens; animation and particles;
/// LateUpdate; audio; then destruction and any scene load asked during the frame take effect, or, when the
/// game asked to quit, play ends instead of the load (see <see cref="Application"/>): later steps play nothing.
/// Within each step, components run in the order they were enabled. A window host calls
/// <see cref="Step"/> on a fixed step too, so that a game plays the same in a window and in tests.
/// </remarks>
public sealed partial class Engine
{
    private readonly List<(FramePhase Phase, int Order, Action Step)> systems = new();
    private Action[][] phases = NewPhaseTable();
    private double fixedAccumulator;

    public Engine(int seed = 12345)
    {
        Time = new GameTime();
        Log = new DebugLog(() => Time.FrameCount);
        Random = new GameRandom(seed);
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; }

    public DebugLog Log { get; }

    public GameRandom Random { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Grows when any object changes parent or place among its siblings (what follows the hierarchy caches by it).</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    internal Destroyer Destroyer { get; }

    /// <summary>
    /// When true (the default, as in a player's game) an exception in a component, or in a system's step of the
    /// frame, is logged and the frame goes on; tests set it false so that faults fail the test.
    /// </summary>
    public bool CatchComponentExceptions { get; set; } = true;

    /// <summary>The scene being played.</summary>
    public Scene ActiveScene => Scenes.Active;

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Hooks a system's work into a phase of every frame; lower <paramref name="order"/> runs first.</summary>
    public void AddSystem(FramePhase phase, int order, Action step)
    {
        systems.Add((phase, order, step));
        phases = BuildPhaseTable();
    }

    /// <summary>Plays one frame.</summary>
    public void Step()
    {
        if (HasQuit) return;
        InFrame = true;
        try
        {
            Time.FrameCount++;
            Time.DeltaTime = GameTime.FrameDuration;
            Time.Elapsed += GameTime.FrameDuration;
            Run(FramePhase.Input);
            Lifecycle.RunStarts();
            Run(FramePhase.Start);
            RunFixedSteps();
            Run(FramePhase.Pointer);
            Lifecycle.RunUpdates();
            Run(FramePhase.Update);
            Routines.StepAll();
            DelayedCalls.RunDue();
            Run(FramePhase.Routines);
            Run(FramePhase.Tweens);
            Run(FramePhase.Animation);
            Lifecycle.RunLateUpdates();
            Run(FramePhase.LateUpdate);
            Run(FramePhase.Audio);
            Destroyer.ApplyDue();
            if (application is { IsQuitRequested: true }) application.ApplyPendingQuit();
            else Scenes.ApplyPendingLoad();
            Run(FramePhase.EndOfFrame);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Plays frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / GameTime.FrameDuration - 1e-6);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Plays a number of frames.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Destroys an object and its descendants at the end of the frame, or after a delay.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0) => Destroyer.Request(obj, delaySeconds);

    /// <summary>Removes a component at the end of the frame, or after a delay.</summary>
    public void Destroy(Component component, float delaySeconds = 0) => Destroyer.Request(component, delaySeconds);

    /// <summary>Marks an object (its whole tree, from its root) to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == Scenes.Survivors || root.IsDestroyed) return;
        if (root.Scene.HoldsTemplates)
        {
            Log.Error($"{obj} belongs to a template and cannot survive scene loads; mark the copy made from it instead");
            return;
        }
        root.Transform.Detach();
        root.Scene.AdoptInto(root, Scenes.Survivors);
        Scenes.Survivors.AddRoot(root);
    }

    /// <summary>The first active object with the name, in the active scene and then among survivors.</summary>
    public SceneObject? Find(string name) => ActiveScene.Find(name) ?? Scenes.Survivors.Find(name);

    /// <summary>The first active object with the tag, in the active scene and then among survivors.</summary>
    public SceneObject? FindWithTag(string tag) => ActiveScene.FindWithTag(tag) ?? Scenes.Survivors.FindWithTag(tag);

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ActiveScene.FindAllWithTag(tag, results);
        Scenes.Survivors.FindAllWithTag(tag, results);
    }

    /// <summary>Every active and enabled component of the type, active scene first, in hierarchy order.</summary>
    public void FindAllOfType<T>(List<T> results) where T : class
    {
        ActiveScene.FindAllOfType(results);
        Scenes.Survivors.FindAllOfType(results);
    }

    /// <summary>The first active and enabled component of the type, active scene first, in hierarchy order.</summary>
    public T? FindOfType<T>() where T : class => ActiveScene.FindOfType<T>() ?? Scenes.Survivors.FindOfType<T>();

    /// <summary>Deep-copies a template or object into the active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        (parent?.SceneObject.Scene ?? ActiveScene).Instantiate(original, parent);

    private void RunFixedSteps()
    {
        fixedAccumulator += GameTime.FrameDuration;
        while (fixedAccumulator >= GameTime.FixedStepDuration - 1e-7)
        {
            fixedAccumulator -= GameTime.FixedStepDuration;
            Time.InFixedStep = true;
            Time.DeltaTime = GameTime.FixedStepDuration;
            Lifecycle.RunFixedUpdates();
            Run(FramePhase.FixedStep);
            Time.InFixedStep = false;
            Time.DeltaTime = GameTime.FrameDuration;
        }
    }

    private void Run(FramePhase phase)
    {
        foreach (var step in phases[(int)phase])
        {
            if (!CatchComponentExceptions)
            {
                step();
                continue;
            }
            try { step(); }
            catch (Exception e) { Log.Error($"The {phase} step of frame {Time.FrameCount} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    private Action[][] BuildPhaseTable()
    {
        var table = NewPhaseTable();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            var steps = new List<(int Order, int Index, Action Step)>();
            for (var i = 0; i < systems.Count; i++)
                if (systems[i].Phase == phase) steps.Add((systems[i].Order, i, systems[i].Step));
            steps.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
            table[(int)phase] = steps.ConvertAll(s => s.Step).ToArray();
        }
        return table;
    }

    private static Action[][] NewPhaseTable()
    {
        var table = new Action[Enum.GetValues<FramePhase>().Length][];
        for (var i = 0; i < table.Length; i++) table[i] = [];
        return table;
    }
}
