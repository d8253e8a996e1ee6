namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private Application? application;

    /// <summary>Quitting, links, the network and the start hooks of the application.</summary>
    public Application Application => application ??= new Application(this);

    /// <summary>True once play has ended (a quit, or a shutdown): <see cref="Step"/> then plays nothing.</summary>
    public bool HasQuit => application is { HasQuit: true };

    /// <summary>Where start hooks are looked for: the assemblies whose components content may name.</summary>
    internal IReadOnlyList<System.Reflection.Assembly> HookAssemblies => content?.ComponentAssemblies ?? [];

    /// <summary>
    /// Ends the application as a host leaves (the window closed, a headless run over): raises
    /// <see cref="Application.Quitting"/> if it was not yet, stops the downloads still running, then destroys every object, survivors too, so that
    /// components let go of what they hold outside the engine.
    /// </summary>
    public void Shutdown()
    {
        Application.EndPlay();
        web?.CancelAll();
        Scenes.UnloadAll();
    }
}
