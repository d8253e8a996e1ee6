using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// The start of a window run: a worker thread reads the content and builds the first scene while the main
/// thread checks the display and opens the window (the window library wants the main thread), so neither waits
/// for the other. The main thread touches no engine until both are done. When the window cannot be opened,
/// broken content is still told first, as it would be by a run without a window.
/// </summary>
public static class WindowStart
{
    /// <summary>The engine with its content open and its first scene built, and the run's log (the caller disposes it).</summary>
    public sealed record Started(Engine Engine, RunLog Log);

    /// <summary>Opens the window and loads the first scene at once; throws the content's fault, or else the window's.</summary>
    public static Started Run(WindowOptions options, GameWindow window, StartTimeline? timeline)
    {
        var loading = Task.Run(() => Load(options, window, timeline));
        try
        {
            if (DisplayCheck.Problem() is { } noDisplay) throw new WindowUnavailableException(noDisplay);
            window.OpenWindow();
            timeline?.Mark("window open");
        }
        catch
        {
            Abandon(loading.GetAwaiter().GetResult()); // a content fault replaces the window's here
            throw;
        }
        return loading.GetAwaiter().GetResult();
    }

    private static Started Load(WindowOptions options, GameWindow window, StartTimeline? timeline)
    {
        var engine = DesktopGame.OpenContent(options.Content);
        var log = RunLog.Open(engine, options, Console.Out);
        try
        {
            SceneStateFile.RemoveStrayTemporaries(engine.Storage.PersistentDataPath);
            var scene = DesktopGame.FirstScene(engine, options.Scene);
            timeline?.Mark("content open");
            window.Prepare(engine);
            if (!options.IsRecorded) DesktopGame.PlugSystemServices(engine);
            Build(engine, scene);
            timeline?.Mark("scene built");
            return new Started(engine, log);
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    private static void Build(Engine engine, string scene)
    {
        try
        {
            engine.Scenes.LoadSceneNow(scene);
        }
        catch
        {
            engine.Shutdown(); // what the scene made of itself before the fault goes, as at the end of a run
            throw;
        }
    }

    private static void Abandon(Started started)
    {
        started.Engine.Shutdown();
        started.Log.Dispose();
    }
}
