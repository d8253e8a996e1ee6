using BenchmarkDotNet.Attributes;
using Tumbletown.Desktop;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// Keeping a real play scene: its saver writing the scene's file (what the next button costs), and the
/// restore applying a record read from it (the work of the frame one second after entering), against
/// entering the scene without a file (building it and playing its first frame, the first arrangement pass
/// included). The goals: a save under 5 ms, a restore within one frame of work at 60 Hz. The save writes
/// through a temporary file flushed to the disk, so it also runs without the file, to tell the two apart.
/// </summary>
[MemoryDiagnoser]
public class SceneSaveBenchmarks
{
    private Engine engine = null!;
    private StateSaverAndLoader saver = null!;
    private MyLevelData record = null!;
    private string folder = "";

    /// <summary>The play scenes with a saver (the kitchen is the largest).</summary>
    [Params("Kitchen", "Playroom")]
    public string Scene { get; set; } = "Kitchen";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tumbletown-bench-" + Guid.NewGuid().ToString("N"));
        engine = DesktopGame.OpenContent(null);
        engine.Storage.PersistentDataPath = folder;
        EnterWithoutAFile();
        saver = StateSaverAndLoader.instance ?? throw new InvalidOperationException($"{Scene} has no state saver");
        if (!saver.SaveTheState()) throw new InvalidOperationException("the scene could not be saved");
        if (!SceneStateFile.TryLoad(saver.PathName, out var data, out var error)) throw new InvalidOperationException(error);
        record = data!;
        File.Delete(saver.PathName);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Scenes.UnloadAll();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void EnterWithoutAFile()
    {
        engine.Scenes.LoadSceneNow(Scene);
        engine.Step();
    }

    [Benchmark]
    public bool Save() => saver.SaveTheState();

    /// <summary>The save without its file: recording the scene and writing the message into memory.</summary>
    [Benchmark]
    public int RecordWithoutTheFile() => SceneStateWriter.ToBytes(saver.Record(), shareEqualNames: true).Length;

    [Benchmark]
    public void Restore() => saver.Apply(record);
}
