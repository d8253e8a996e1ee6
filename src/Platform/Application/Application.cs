namespace Tumbletown.Platform;

/// <summary>
/// The application around the game: quitting and the event raised before the process leaves, links opened
/// in the system's browser or store app, the network's reachability and the hooks run at start.
/// </summary>
/// <remarks>
/// <see cref="Quit"/> asked during a frame ends play at the end of that frame: destruction still takes effect,
/// a scene load asked in the same frame does not, and <see cref="Quitting"/> is raised. From then on
/// <see cref="Engine.Step"/> plays nothing, and the host (window or headless run) stops and calls
/// <see cref="Engine.Shutdown"/>. Asked between frames, it ends play at once. A host that ends for its own
/// reason (the window's close button, the end of an input script) raises the event through
/// <see cref="Engine.Shutdown"/>; either way it is raised exactly once.
/// <para>
/// <see cref="OpenURL"/> opens only what <see cref="SafeLink"/> accepts and logs a warning for anything else;
/// the link goes to <see cref="LinkOpener"/>, which a window host replaces by the system's opener. Headless,
/// the links are only recorded (<see cref="RecordedLinks"/>).
/// </para>
/// <para>
/// <see cref="InternetReachability"/> asks <see cref="Network"/>: headless the <see cref="SimulatedNetwork"/>
/// (not reachable until a test sets it), in a window the system's network state.
/// </para>
/// <para>
/// Start hooks (<see cref="RunOnApplicationStartAttribute"/>) run once per engine, just before its first scene
/// loads, in the order of the registered component assemblies, then by type and method name. An engine is one
/// run of the application: a process that makes several engines (tests) runs the hooks for each, so that each
/// engine's events get their subscribers. A hook that fails is logged; a marked method of the wrong shape is
/// logged and not run.
/// </para>
/// </remarks>
public sealed class Application
{
    private readonly Engine engine;
    private bool quittingRaised;
    private bool started;

    internal Application(Engine engine)
    {
        this.engine = engine;
        LinkOpener = RecordedLinks;
        Network = SimulatedNetwork;
    }

    /// <summary>True once the start hooks have run (at the first scene load).</summary>
    public bool HasStarted => started;

    /// <summary>The headless network state, which tests set (the default <see cref="Network"/>).</summary>
    public SimulatedNetwork SimulatedNetwork { get; } = new();

    /// <summary>What tells the network's reachability: the simulated one, unless a host plugs in the system's.</summary>
    public INetworkMonitor Network { get; set; }

    /// <summary>How the internet can be reached now; cheap enough to read every frame.</summary>
    public NetworkReachability InternetReachability => Network.Reachability;

    /// <summary>Every link handed to the headless opener (the default one), in order.</summary>
    public RecordingLinkOpener RecordedLinks { get; } = new();

    /// <summary>What opens accepted links: the recorder, unless a host plugs in the system's opener.</summary>
    public ILinkOpener LinkOpener { get; set; }

    /// <summary>True once the game asked to quit (tests and hosts read it).</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>True once play has ended: after the frame that asked to quit, or after a shutdown.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Raised once, before the application leaves, so that components can save what they must.</summary>
    public event Action? Quitting;

    /// <summary>Asks the application to quit at the end of this frame (at once between frames).</summary>
    public void Quit()
    {
        IsQuitRequested = true;
        if (!engine.InFrame) EndPlay();
    }

    /// <summary>
    /// Opens a web address or store link in the system's browser or store app; true if it was handed on.
    /// A link that <see cref="SafeLink"/> refuses, or that the opener fails to open, is a warning in the log.
    /// </summary>
    public bool OpenURL(string? url)
    {
        var link = SafeLink.Check(url, out var refusal);
        if (link is null)
        {
            engine.Log.Warning($"Link not opened ({refusal}): {SafeLink.ForLog(url)}");
            return false;
        }
        try
        {
            LinkOpener.Open(link);
            return true;
        }
        catch (Exception e)
        {
            engine.Log.Warning($"Link could not be opened ({e.GetType().Name}: {SafeLink.ForLog(e.Message)}): {link.AbsoluteUri}");
            return false;
        }
    }

    /// <summary>Runs the start hooks, the first time only.</summary>
    internal void RunStartHooks()
    {
        if (started) return;
        started = true;
        StartHooks.Run(engine, engine.HookAssemblies);
    }

    /// <summary>Ends play after the frame in which a quit was asked for.</summary>
    internal void ApplyPendingQuit()
    {
        if (IsQuitRequested) EndPlay();
    }

    /// <summary>Play is over: no frame runs any more and <see cref="Quitting"/> is raised, if it was not yet.</summary>
    internal void EndPlay()
    {
        HasQuit = true;
        if (quittingRaised) return;
        quittingRaised = true;
        RaiseQuitting();
    }

    private void RaiseQuitting()
    {
        if (Quitting is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            var call = (Action)handler;
            if (!engine.CatchComponentExceptions) { call(); continue; }
            try { call(); }
            catch (Exception e) { engine.Log.Error($"Quitting handler {Describe(call)}: {e.GetType().Name}: {e.Message}"); }
        }
    }

    private static string Describe(Action call) => $"{call.Method.DeclaringType?.Name}.{call.Method.Name}";
}
