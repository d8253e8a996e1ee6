/*
 * Runs the whole program headless with a script that presses Play, then judges the run by the
 * files it leaves: a JSON dump of the final scene, a log and the analytics events. They go to a
 * uniquely named temporary folder, which is deleted after the test, so runs do not mix.
 */
using System.Text.Json;
using Tumbletown.Testing;

namespace Tumbletown.Game.Tests.Shell;

public sealed class MenuScriptTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbletown-menu-" + Guid.NewGuid().ToString("N"));

    public MenuScriptTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_scripted_run_from_the_menu_presses_play_and_arrives_at_the_loading_screen_with_the_start_counted()
    {
        var dump = Path.Combine(folder, "dump.json");
        var log = Path.Combine(folder, "run.log");
        var data = Path.Combine(folder, "data");

        var run = TumbletownProgram.Run("--headless", "--scene", "0", "--script", Path.Combine(RepoPaths.Content, "scripts", "menu-play.txt"),
            "--dump", dump, "--log", log, "--data-dir", data, "--content", RepoPaths.Content);

        // Checked before any file is read, so a failed run shows the program's own errors instead
        // of a missing dump.
        Assert.True(run.ExitCode == 0, run.Errors);
        var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal("LoadingScreen", root.GetProperty("scene").GetString());
        Assert.Equal(6, root.GetProperty("buildIndex").GetInt32());
        var survivors = root.GetProperty("survivors").EnumerateArray().Select(o => o.GetProperty("path").GetString()).ToList();
        Assert.Contains("AdCalls", survivors);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.EndsWith("Info: loadscene"));
        Assert.Contains(lines, l => l.EndsWith("Info: sceneNumber 1"));
        // Turns each JSON line into its event name, with the id added where there is one;
        // session_start and progression have none.
        var events = File.ReadAllLines(Path.Combine(data, AnalyticsFile.DefaultFileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("event").GetString() + (e.TryGetProperty("id", out var id) ? " " + id.GetString() : ""))
            .ToList();
        // The full list fixes the order and allows no extra events. The exit carries LoadingScreen
        // because the run ended there.
        Assert.Equal(["session_start", "progression", "design GameStart:MainMenu:1", "design GameExitted:LoadingScreen:1"], events);
    }
}
