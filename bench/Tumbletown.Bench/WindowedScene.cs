using Raylib_cs;
using Tumbletown.Desktop;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// A 1200 x 800 window with the game's content open, one scene built in code and preloaded the way the game
/// preloads its scenes (its pictures drawn into a throwaway art cache), stepped twice so it is settled.
/// The scene's builder is given the engine, as the window is not yet made when it runs. Needs a display: run under xvfb-run.
/// </summary>
public sealed class WindowedScene : IDisposable
{
    private readonly string cacheFolder = Path.Combine(Path.GetTempPath(), "tumbletown-bench-" + Guid.NewGuid().ToString("N"));

    public WindowedScene(string title, string sceneName, Action<Engine, Scene> build)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1200, 800, title);
        Engine = DesktopGame.OpenContent(null);
        Engine.Screen.ForcedAspect = GameWindow.ForcedAspect;
        Engine.Screen.SetSize(1200, 800);
        Session = new DesktopSession(Engine.Content.Root, new ArtCache(cacheFolder), 0.875f, null);
        Engine.Scenes.Loaded += Session.Preload;
        Engine.Scenes.Builders.Add(sceneName, scene => build(Engine, scene));
        Engine.Scenes.LoadSceneNow(sceneName);
        Engine.StepFrames(2);
    }

    public Engine Engine { get; }

    public DesktopSession Session { get; }

    public void Dispose()
    {
        Session.Dispose();
        Raylib.CloseWindow();
        Directory.Delete(cacheFolder, recursive: true);
    }
}
