using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>Opens the window, loads the first scene and plays until the window closes.</summary>
public static class DesktopGame
{
    /// <summary>The scenes tried in turn when none is asked for: the menu, then the play room, then the renderer's showcase.</summary>
    public static readonly string[] FirstScenes = ["MainMenu", "Playroom", "Showcase"];

    /// <summary>Plays until the window closes, or plays the recorded run; the exit code (1 when content or a file fails).</summary>
    public static int Run(WindowOptions options, TextWriter errors)
    {
        try
        {
            return Play(options, errors);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or WindowUnavailableException)
        {
            errors.WriteLine($"tumbletown: {e.Message}");
            return 1;
        }
    }

    private static int Play(WindowOptions options, TextWriter errors)
    {
        var timeline = options.Timings ? new StartTimeline() : null;
        timeline?.Mark("main");
        NativeHeap.ReturnFreedMemoryPromptly();
        var jit = StartUpJit.Begin(ArtCache.UserFolder(), options.Scene);
        var script = options.Script is null ? null : InputScript.Load(options.Script);
        var font = Task.Run(() =>
        {
            var atlas = FontAtlas.Rasterise(SystemFont.Find()); // drawn while the window opens
            timeline?.Mark("font drawn");
            return atlas;
        });
        var window = new GameWindow(options);
        RunLog? log = null;
        try
        {
            var started = WindowStart.Run(options, window, timeline);
            log = started.Log;
            return Play(window, started.Engine, font, script, options, timeline, jit, errors);
        }
        finally
        {
            jit?.End(keep: false); // a start that never drew a frame leaves no profile (one that did has ended it already)
            window.Dispose();
            log?.Dispose();
        }
    }

    /// <summary>Plays the loaded engine in the open window; the exit code.</summary>
    private static int Play(GameWindow window, Engine engine, Task<FontAtlas?> font, InputScript? script, WindowOptions options,
        StartTimeline? timeline, StartUpJit? jit, TextWriter errors)
    {
        bool finished;
        try
        {
            window.Attach(engine);
            var scale = DesktopSession.ScaleFor(engine.Screen.Width, engine.Screen.Height, GameWindow.ForcedAspect);
            using var session = new DesktopSession(engine.Content.Root, ArtCache.ForUser(), scale, font.Result);
            timeline?.Mark("font on the GPU");
            session.Art.Log = engine.Log;
            session.Preload(engine.ActiveScene);
            timeline?.Mark("art on the GPU");
            engine.Scenes.Loaded += session.Preload;
            if (jit is not null) window.FirstFrameDrawn += () => jit.End(keep: session.Art.Cache.Rasterised == 0);
            if (timeline is not null)
                window.FirstFrameDrawn += () =>
                {
                    timeline.Mark("first frame");
                    errors.WriteLine(StartUpReport.Describe(window, session));
                    errors.WriteLine(timeline.Describe());
                };
            var recorded = options.IsRecorded ? new RecordedRun(window, engine, session.Renderer) : null;
            finished = Play(window, engine, session, recorded, script, options);
        }
        finally
        {
            engine.Shutdown(); // the quitting event, then every object goes, while the window is still open
        }
        if (options.Timings) errors.WriteLine($"{window.FrameTimes.Describe()}; {ResidentMemory.Describe()}");
        if (finished) return 0;
        errors.WriteLine("tumbletown: the window was closed before the run ended");
        return 1;
    }

    /// <summary>Plays until the window closes or the game quits; false when a recorded run's window was closed early.</summary>
    private static bool Play(GameWindow window, Engine engine, DesktopSession session, RecordedRun? recorded, InputScript? script, WindowOptions options)
    {
        if (recorded is not null) return recorded.Play(script, options.Frames ?? 0, options.Screenshot);
        window.Run(engine, session.Renderer, session.FitWindow);
        return true;
    }

    /// <summary>
    /// What interactive play reaches outside the game through: the system's link opener and network state,
    /// and downloads over the network with Skia decoding their pictures. A recorded run repeats exactly, so it
    /// keeps the engine's own stand-ins (links recorded, not opened; no network, downloads fail).
    /// </summary>
    public static void PlugSystemServices(Engine engine)
    {
        engine.Application.LinkOpener = new SystemLinkOpener();
        engine.Application.Network = new SystemNetworkMonitor();
        engine.Web.UseNetwork();
        engine.Web.PictureDecoder = new SkiaPictureDecoder();
    }

    /// <summary>An engine reading the content folder, with the game's components known to it.</summary>
    public static Engine OpenContent(string? contentRoot)
    {
        var engine = new Engine();
        engine.Content.Open(contentRoot ?? engine.Content.Root);
        engine.Content.RegisterComponentAssembly(GameComponents.Assembly);
        return engine;
    }

    /// <summary>
    /// The scene asked for (a name or a build index), or the first of <see cref="FirstScenes"/> that has a file.
    /// A scene asked for that cannot be played is refused here, before the window opens.
    /// </summary>
    public static string FirstScene(Engine engine, string? asked)
    {
        var list = engine.Content.BuildList;
        if (asked is not null)
        {
            var name = int.TryParse(asked, out var index) && index >= 0 && index < list.Count ? list[index].Name : asked;
            if (engine.Scenes.IsKnown(name)) return name;
            var why = list.Find(name) is { Placeholder: true } entry ? $"build slot {entry.Index} is a placeholder" : "there is no such scene";
            throw new ContentException(ContentPaths.Scene(name), "", $"scene '{asked}' cannot be played: {why}");
        }
        foreach (var name in FirstScenes)
            if (engine.Scenes.IsKnown(name)) return name;
        foreach (var entry in list.Entries)
            if (engine.Scenes.IsKnown(entry.Name)) return entry.Name; // a build list of other scenes: its first playable one
        throw new ContentException(ContentPaths.BuildFile, "", "there is no scene to play: every slot is a placeholder or has no scene file");
    }
}
