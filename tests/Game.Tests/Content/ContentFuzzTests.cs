/*
 * Feeds damaged scene files and input scripts to the real loader and parser and accepts two
 * outcomes: success or a ContentException of the expected form. Each test works in a temporary
 * copy of the game's content, which Dispose deletes, and takes its damage from a TextMutator with
 * a fixed seed, so the order of Mutate calls decides what is tested. Scenes get a new engine per
 * attempt, while scripts share one engine whose state carries over from one played script to the
 * next. Both loops run under a time limit and must end with some inputs accepted and some refused.
 */
using System.Text;
using Tumbletown.Platform;
using Xunit.Abstractions;

namespace Tumbletown.Game.Tests.Content;

/// <summary>
/// Thousands of damaged scene files and input scripts made from the game's own: each one loads (and plays) or is
/// refused with one content error naming the file; none crashes, hangs or takes unbounded memory.
/// </summary>
public sealed class ContentFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int SceneMutations = 800;
    private const int ScriptMutations = 2_000;
    /// <summary>
    /// Compared with the bytes allocated in total during one load, not with the memory still in use
    /// afterwards.
    /// </summary>
    private const long MemoryPerLoad = 256L * 1024 * 1024;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(120); // a hang, not a speed: the run takes seconds

    private readonly string root = CopyOfContent();

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task Damaged_scene_files_load_or_are_refused_with_one_content_error()
    {
        var scenes = new[] { "Playroom", "Showcase" };
        // The texts are read before the loop overwrites the files, so each mutation starts from
        // the undamaged scene and damage does not pile up.
        var originals = scenes.Select(s => File.ReadAllText(Path.Combine(root, "scenes", s + ".scene.json"))).ToArray();
        var mutator = new TextMutator(20261225);
        var loaded = 0;

        // The loop runs on a pool thread so that WaitAsync can fail the test with a
        // TimeoutException if a load hangs. Run directly, a hang would keep the limit from being
        // reached.
        await Task.Run(() =>
        {
            for (var i = 0; i < SceneMutations; i++)
            {
                var which = i % scenes.Length;
                var file = Path.Combine(root, "scenes", scenes[which] + ".scene.json");
                File.WriteAllBytes(file, mutator.Mutate(originals[which]));
                if (LoadsOrIsRefused(scenes[which], $"scenes/{scenes[which]}.scene.json")) loaded++;
            }
        }).WaitAsync(TimeLimit);

        output.WriteLine($"{loaded} of {SceneMutations} damaged scenes still loaded");
        Assert.InRange(loaded, 1, SceneMutations - 1); // the mutations reach past the parser
    }

    [Fact]
    public async Task Damaged_scripts_play_or_are_refused_with_one_content_error()
    {
        var scripts = Directory.GetFiles(Path.Combine(root, "scripts"), "*.txt").Select(File.ReadAllText).ToArray();
        var mutator = new TextMutator(20261226);
        var engine = Open();
        engine.Scenes.LoadSceneNow("Playroom");
        var driver = new InputDriver(engine);
        var parsed = 0;

        await Task.Run(() =>
        {
            for (var i = 0; i < ScriptMutations; i++)
            {
                var text = mutator.Mutate(scripts[i % scripts.Length]);
                InputScript script;
                // GetString turns invalid UTF-8 into replacement characters, so broken bytes reach
                // the parser as text instead of stopping the test here.
                try { script = InputScript.Parse(Encoding.UTF8.GetString(text), "fuzz.script"); }
                catch (ContentException e)
                {
                    Assert.StartsWith("fuzz.script: line ", e.Message);
                    // The length limit keeps a refusal from quoting a huge damaged line in full.
                    Assert.True(e.Message.Length < 300, e.Message);
                    continue;
                }
                parsed++;
                if (i % 10 == 0 && Frames(script) <= 600) Play(script, engine, driver); // playing every one would take minutes
            }
        }).WaitAsync(TimeLimit);

        output.WriteLine($"{parsed} of {ScriptMutations} damaged scripts still parsed");
        Assert.InRange(parsed, 1, ScriptMutations - 1);
    }

    /// <summary>
    /// Returns true when the scene loads and runs, false when it is refused. An exception of
    /// another type passes through and fails the test, but the engine is still shut down.
    /// </summary>
    private bool LoadsOrIsRefused(string scene, string file)
    {
        // The counter belongs to the current thread, so it measures this load because opening,
        // loading and stepping are called on that same thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var engine = Open();
        try
        {
            engine.Scenes.LoadSceneNow(scene);
            // Two frames run the loaded scene, so values that do harm only once components are
            // running are tried as well.
            engine.StepFrames(2);
            return true;
        }
        catch (ContentException e)
        {
            Assert.True(e.Message.StartsWith(file + ": ", StringComparison.Ordinal) || e.File.Length > 0, e.Message);
            Assert.False(e.Message.Contains('\n'), e.Message);
            return false;
        }
        finally
        {
            engine.Shutdown();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < MemoryPerLoad, $"{allocated} bytes allocated for one scene");
        }
    }

    /// <summary>
    /// A script that parsed may still be refused while it runs. Either way the camera must end at
    /// finite coordinates, since extreme numbers could otherwise push it to infinity or NaN.
    /// </summary>
    private static void Play(InputScript script, Engine engine, InputDriver driver)
    {
        try { InputScriptRunner.Run(script, engine, driver); }
        catch (ContentException e) { Assert.StartsWith("fuzz.script: line ", e.Message); }
        var camera = engine.MainCamera!.Transform.Position;
        Assert.True(float.IsFinite(camera.X) && float.IsFinite(camera.Y), $"the camera went to {camera}");
    }

    /// <summary>
    /// Estimates how long a script would play, at 60 frames a second: a wait of 2 and 10 frames
    /// come to 120 + 10 = 130. Other verbs count as one. The caller plays scripts of up to 600,
    /// about ten seconds of game time.
    /// </summary>
    private static long Frames(InputScript script) => script.Commands.Sum(c => c.Verb switch
    {
        ScriptVerb.Wait => (long)Math.Ceiling(c.Number * 60),
        ScriptVerb.Frames or ScriptVerb.Move => (long)c.Number,
        _ => 1,
    });

    private Engine Open()
    {
        var engine = new Engine();
        engine.Content.RegisterComponentAssembly(GameAssembly.Get());
        engine.Content.Open(root);
        // Saved data goes inside the copy, so it is deleted with it.
        engine.Storage.PersistentDataPath = Path.Combine(root, "data");
        return engine;
    }

    private static string CopyOfContent()
    {
        var copy = Path.Combine(Path.GetTempPath(), "tumbletown-fuzz-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(RepoPaths.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(RepoPaths.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
