using System.Globalization;

namespace Tumbletown.Platform;

/// <summary>
/// The engine loop without a window: loads a scene, plays an input script on the simulated clock
/// (60 frames a second) through <see cref="SimulatedInput"/>, and dumps the scene graph. The same options
/// give the same dump, byte for byte.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Plays the run and returns the dump (also written to <see cref="HeadlessOptions.DumpPath"/>).</summary>
    public static string Run(HeadlessOptions options, TextWriter? console = null)
    {
        var engine = new Engine(options.Seed);
        if (options.DataDir is not null) engine.Storage.PersistentDataPath = options.DataDir;
        using var logFile = options.LogPath is null ? null : new LogFileSink(engine.Log, options.LogPath);
        using var consoleLog = console is null ? null : new ConsoleLogSink(engine.Log, console);
        var script = options.ScriptPath is null ? InputScript.Parse("frames 1", "(none)") : InputScript.Load(options.ScriptPath);
        OpenContent(engine, options);
        var driver = new InputDriver(engine);
        try
        {
            LoadScene(engine, options.Scene ?? FirstPlayable(engine, options.FirstScenes));
            InputScriptRunner.Run(script, engine, driver);
            var dump = new SceneDumper(engine).Dump();
            if (options.DumpPath is not null) WriteFile(options.DumpPath, dump);
            return dump;
        }
        finally
        {
            // Once the run is over (or has failed) the application quits: the quitting event, then every object
            // goes, survivors too, so that the components let go of anything process-wide they hooked onto.
            engine.Shutdown();
        }
    }

    private static void OpenContent(Engine engine, HeadlessOptions options)
    {
        foreach (var a in options.ComponentAssemblies) engine.Content.RegisterComponentAssembly(a);
        engine.Content.Open(options.ContentRoot);
    }

    private static void LoadScene(Engine engine, string? scene)
    {
        if (scene is null) LoadScene(engine, "0");
        else if (int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            if (index < 0 || index >= engine.Scenes.BuildList.Count)
                throw new ContentException(ContentPaths.BuildFile, "", $"there is no scene with build index {index} (the build list has {engine.Scenes.BuildList.Count})");
            LoadByName(engine, engine.Scenes.BuildList[index]);
        }
        else LoadByName(engine, scene);
    }

    private static string? FirstPlayable(Engine engine, List<string> names)
    {
        foreach (var name in names)
            if (engine.Scenes.IsKnown(name)) return name;
        return null;
    }

    private static void LoadByName(Engine engine, string name)
    {
        if (!engine.Scenes.IsKnown(name))
        {
            var entry = engine.Content.BuildList.Find(name);
            var why = entry is { Placeholder: true } ? $"build slot {entry.Index} is a placeholder" : "the file does not exist";
            throw new ContentException(ContentPaths.Scene(name), "", $"scene '{name}' cannot be played: {why}");
        }
        engine.Scenes.LoadSceneNow(name);
    }

    private static void WriteFile(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, text);
    }
}
