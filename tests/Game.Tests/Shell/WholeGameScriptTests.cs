/*
 * Compares two headless runs of one script: one cut off as the child leaves the kitchen, one
 * played to its end. The Runs fixture plays both once, before the first test, and keeps their JSON
 * dumps, the whole run's log and its file names. The tests only read those results, so they can
 * run in any order. The first checks the route through the log, the others compare the kitchen in
 * the two dumps.
 */
using System.Text.Json;

namespace Tumbletown.Game.Tests.Shell;

/// <summary>
/// Plays content/scripts/whole-game.txt headless from the menu: play, the kitchen from the selection scene,
/// rearranged, out through its door to the living room, home, and back into the kitchen. A second run of the
/// script up to the kitchen's door shows the kitchen as the child left it; the end of the whole run must
/// show it the same.
/// </summary>
public sealed class WholeGameScriptTests : IClassFixture<WholeGameScriptTests.Runs>
{
    /// <summary>
    /// Must match the start of a line in the script. If no line begins with it, the cut copy holds
    /// the whole script and the two runs no longer differ.
    /// </summary>
    private const string LeavingMark = "# (the kitchen as the child leaves it";

    private readonly Runs runs;

    public WholeGameScriptTests(Runs runs) => this.runs = runs;

    /// <summary>
    /// xUnit creates this once for the class, passes it to the constructor for each test and
    /// disposes it after the last one.
    /// </summary>
    public sealed class Runs : IDisposable
    {
        private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("whole-game");

        public Runs()
        {
            var script = Path.Combine(RepoPaths.Content, "scripts", "whole-game.txt");
            var lines = File.ReadAllLines(script);
            var leaving = Path.Combine(folder.FullName, "leaving.txt");
            File.WriteAllLines(leaving, lines.TakeWhile(l => !l.StartsWith(LeavingMark, StringComparison.Ordinal)));
            (Leaving, _) = Play(leaving, "leaving");
            (Whole, Log) = Play(script, "whole");
            WholeFiles = Directory.GetFiles(Path.Combine(folder.FullName, "whole")).Select(Path.GetFileName).ToArray()!;
        }

        public JsonDocument Leaving { get; }

        public JsonDocument Whole { get; }

        public string Log { get; }

        public string[] WholeFiles { get; }

        /// <summary>
        /// Runs the program with a data folder of its own, so neither run can load what the other
        /// saved. A non-zero exit code throws, which fails the tests that depend on the fixture and
        /// shows the program's errors.
        /// </summary>
        private (JsonDocument Dump, string Log) Play(string script, string name)
        {
            var data = Directory.CreateDirectory(Path.Combine(folder.FullName, name)).FullName;
            var dump = Path.Combine(folder.FullName, name + ".json");
            var log = Path.Combine(folder.FullName, name + ".log");
            var run = TumbletownProgram.Run("--headless", "--scene", "0", "--script", script, "--dump", dump, "--log", log,
                "--data-dir", data, "--content", RepoPaths.Content);
            if (run.ExitCode != 0) throw new InvalidOperationException($"tumbletown failed ({run.ExitCode}): {run.Errors}");
            return (JsonDocument.Parse(File.ReadAllText(dump)), File.ReadAllText(log));
        }

        public void Dispose()
        {
            // Elements taken from a JsonDocument are valid only until it is disposed, so this must
            // wait until the tests are done.
            Leaving.Dispose();
            Whole.Dispose();
            folder.Delete(true);
        }
    }

    private static IEnumerable<JsonElement> Objects(JsonDocument dump) => dump.RootElement.GetProperty("objects").EnumerateArray();

    /// <summary>
    /// First throws when no object has the path, so a missing object fails the test there.
    /// </summary>
    private static JsonElement Object(JsonDocument dump, string path) =>
        Objects(dump).First(o => o.GetProperty("path").GetString() == path);

    /// <summary>
    /// An object counts as one the child can move when its dump lists an Interactable component.
    /// </summary>
    private static bool IsCarried(JsonElement o) =>
        o.GetProperty("components").EnumerateArray().Any(c => c.GetProperty("type").GetString() == "Interactable");

    /// <summary>
    /// Puts path, active flag and x and y into one string, so a failed comparison names the object.
    /// Two decimals hide tiny float differences: 1.234 and 1.231 both give 1.23.
    /// </summary>
    private static string Where(JsonElement o)
    {
        var p = o.GetProperty("position");
        return $"{o.GetProperty("path").GetString()} active {o.GetProperty("activeSelf").GetBoolean()} at "
            + $"({p[0].GetSingle():0.00}, {p[1].GetSingle():0.00})";
    }

    [Fact]
    public void Both_runs_end_in_the_kitchen_and_the_whole_one_went_through_every_scene_on_the_way()
    {
        Assert.Equal("Kitchen", runs.Leaving.RootElement.GetProperty("scene").GetString());
        Assert.Equal("Kitchen", runs.Whole.RootElement.GetProperty("scene").GetString());
        var log = runs.Log;
        var order = new[] { "loadscene", "Saving Path Name = ", "State is Saving,...", "Playroom.dat", "loadscene", "State is Loading,..." };
        var at = 0;
        foreach (var step in order)
        {
            var found = log.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"the log has no '{step}' after position {at}");
            // The next search begins after this match, so the steps must come in this order and
            // the second "loadscene" has to be another occurrence: a match at 100 with 9
            // characters moves the search to 109.
            at = found + step.Length;
        }
        Assert.Equal(1, CountOf(log, "State is Saving,...")); // the home button saved nothing
        // Sorted because GetFiles promises no order.
        Assert.Equal(["Kitchen.dat", "analytics.jsonl"], runs.WholeFiles.Order());
        Assert.DoesNotContain("Exception", log);
    }

    [Fact]
    public void Back_in_the_kitchen_every_thing_is_where_the_child_left_it()
    {
        var left = Objects(runs.Leaving).Where(IsCarried).Select(Where).ToArray();
        var found = Objects(runs.Whole).Where(IsCarried).Select(Where).ToArray();

        // Two empty lists would be equal, so this makes sure there was something to compare.
        Assert.NotEmpty(left);
        Assert.Equal(left, found);
        // The same position would not show that the apple still belongs to the tabletop, so its
        // parent is checked too.
        Assert.Equal("Table/Tabletop", Object(runs.Whole, "Table/Tabletop/Apple").GetProperty("parent").GetString());
    }

    [Fact]
    public void The_lamp_is_still_on_and_the_view_still_at_the_door()
    {
        Assert.True(Object(runs.Whole, "CeilingLamp/Lit").GetProperty("activeSelf").GetBoolean());
        Assert.True(Object(runs.Whole, "KitchenWarmth").GetProperty("activeSelf").GetBoolean());
        var camera = Object(runs.Whole, "Main Camera").GetProperty("position")[0].GetSingle();
        Assert.Equal(Object(runs.Leaving, "Main Camera").GetProperty("position")[0].GetSingle(), camera);
        // Equality with the other run alone would also hold if neither view had moved; the fixed
        // value rules that out.
        Assert.Equal(15f, camera);
        Assert.False(Object(runs.Whole, "Door/Open").GetProperty("activeSelf").GetBoolean()); // every entry begins closed
    }

    /// <summary>
    /// Counts matches that do not overlap, since each search resumes after the last match: "aa" is
    /// found twice in "aaaa". The part must not be empty, or the search would never move on.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
