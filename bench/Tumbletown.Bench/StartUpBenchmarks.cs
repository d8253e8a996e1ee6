using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tumbletown.Desktop;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// Start-up of the window program to the first drawn frame of a scene, with the art cache warm
/// (the baseline: what <c>tumbletown --scene NAME</c> does before the player sees anything, the .NET
/// runtime's own start aside), against the art part of it alone: the scene's pictures read from the warm
/// cache, packed and uploaded. Its ratio is the art's share of the start. The cold case draws every
/// picture from its SVG, as the very first start does. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class StartUpBenchmarks
{
    [Params("Showcase", "Playroom")]
    public string SceneName { get; set; } = "Showcase";

    private string cacheRoot = null!;
    private string contentRoot = null!;
    private List<string> pictures = null!;
    private float scale;

    [GlobalSetup(Target = nameof(FirstFrame))]
    public void SetupStart()
    {
        UseFreshCache();
        if (FirstFrame() != 0) throw new InvalidOperationException("the warm-up start failed");
    }

    [GlobalSetup(Targets = [nameof(ArtOfTheFirstFrame), nameof(ArtOfTheFirstFrameCold)])]
    public void SetupArt()
    {
        UseFreshCache();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1200, 800, "Start-up benchmark");
        var engine = DesktopGame.OpenContent(null);
        contentRoot = engine.Content.Root;
        engine.Scenes.LoadSceneNow(SceneName);
        pictures = new List<string>();
        ScenePictures.Collect(engine.ActiveScene, pictures);
        scale = DesktopSession.ScaleFor(1200, 800, GameWindow.ForcedAspect);
        ArtOfTheFirstFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        Directory.Delete(cacheRoot, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int FirstFrame() =>
        DesktopGame.Run(new WindowOptions { Scene = SceneName, Frames = 0, Mute = true, DataDir = Path.Combine(cacheRoot, "data") }, TextWriter.Null);

    [Benchmark]
    public int ArtOfTheFirstFrame() => Preload(ArtCache.ForUser());

    [Benchmark]
    public int ArtOfTheFirstFrameCold()
    {
        var cold = new ArtCache(Path.Combine(cacheRoot, "cold-" + Guid.NewGuid().ToString("N")));
        var count = Preload(cold);
        Directory.Delete(cold.Folder, recursive: true);
        return count;
    }

    private int Preload(ArtCache cache)
    {
        using var art = new ArtLibrary(contentRoot, cache, scale);
        art.Preload(pictures);
        return art.PictureCount;
    }

    /// <summary>Points the program's art cache (XDG_CACHE_HOME) at a folder of this run's own.</summary>
    private void UseFreshCache()
    {
        cacheRoot = Path.Combine(Path.GetTempPath(), "tumbletown-bench-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cacheRoot);
    }
}
