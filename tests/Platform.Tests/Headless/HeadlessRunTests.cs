/*
 * Runs the game without a window, from a scene and an input script in the fixtures folder, and
 * checks the dump, the log and the errors that come out. Options builds the settings for a run,
 * HeadlessRun.Run carries it out and returns the dump as JSON text, and Object and Component pick
 * elements out of that text. The expected values depend on the fixture scene and script as well as
 * on PointerFollower and QuitKey, so a change to any of these can move the frame numbers.
 * Temporary files get unique names and are removed in finally blocks where a test reads them.
 */
using System.Text.Json;
using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Headless;

public class HeadlessRunTests
{
    private static string Folder => RepoPaths.Tests("Platform.Tests/Headless/Fixtures");

    /// <summary>
    /// Gives each run a data folder of its own, so nothing saved by another run can affect it. With
    /// no dump path a test works from the text that Run returns.
    /// </summary>
    private static HeadlessOptions Options(string? dump = null, string? log = null)
    {
        var o = new HeadlessOptions
        {
            ContentRoot = Folder,
            Scene = "0",
            ScriptPath = Path.Combine(Folder, "drag.script"),
            DumpPath = dump,
            LogPath = log,
            DataDir = Path.Combine(Path.GetTempPath(), "tumbletown-headless-" + Guid.NewGuid().ToString("N")),
        };
        // Lets the scene find component types that live in the test assembly, PointerFollower
        // among them.
        o.ComponentAssemblies.Add(typeof(PointerFollower).Assembly);
        return o;
    }

    [Fact]
    public void The_same_script_gives_the_same_dump_byte_for_byte()
    {
        // The folder is only named here, not created; the run has to make it when it writes the
        // dump. For the same reason the cleanup first asks whether it exists.
        var folder = Path.Combine(Path.GetTempPath(), "tumbletown-dumps-" + Guid.NewGuid().ToString("N"));
        try
        {
            var a = Path.Combine(folder, "a.json");
            var b = Path.Combine(folder, "b.json");
            HeadlessRun.Run(Options(a));
            HeadlessRun.Run(Options(b));

            Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_dump_shows_where_the_script_left_things()
    {
        // The document must stay open while its elements are read, since a JsonElement cannot be
        // used after its JsonDocument is disposed.
        using var doc = JsonDocument.Parse(HeadlessRun.Run(Options()));
        var root = doc.RootElement;

        Assert.Equal("Yard", root.GetProperty("scene").GetString());
        // press, 3 moves, 1 move, 15 frames held, release, key down + up, 30 frames, 2 frames
        Assert.Equal(1 + 3 + 1 + 15 + 1 + 2 + 30 + 2, root.GetProperty("frame").GetInt32());
        var ball = Object(root, "Yard/Ball");
        Assert.Equal("Yard", ball.GetProperty("parent").GetString());
        Assert.Equal("[-2,2,0]", Compact(ball.GetProperty("position")));
        var follower = Component(ball, "PointerFollower").GetProperty("settings");
        // The script presses Escape once, and the key counts as going down in one frame only, even
        // though it is down before it is released.
        Assert.Equal(1, follower.GetProperty("escapes").GetInt32());
        Assert.Equal("[[0,0]]", Compact(follower.GetProperty("presses")));
        var sprite = Component(ball, "SpriteRenderer");
        Assert.Equal("[1,0,0,1]", Compact(sprite.GetProperty("settings").GetProperty("color")));
        Assert.Equal("Drag_Layer", sprite.GetProperty("computed").GetProperty("sortingLayerName").GetString());
        Assert.Equal(4, sprite.GetProperty("computed").GetProperty("sortingOrder").GetInt32());
        var hidden = Object(root, "Yard/Hidden");
        Assert.False(hidden.GetProperty("activeSelf").GetBoolean());
        Assert.Equal("[0,0,30]", Compact(hidden.GetProperty("localRotation")));
        Assert.Equal("[2,1,1]", Compact(hidden.GetProperty("localScale")));
    }

    [Fact]
    public void The_seed_reaches_the_game_random()
    {
        var options = Options();
        // Without a script the roll is still made, because it happens in Start and needs no input.
        options.ScriptPath = null;
        var rolls = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            options.Seed = seed;
            using var doc = JsonDocument.Parse(HeadlessRun.Run(options));
            rolls.Add(Component(Object(doc.RootElement, "Yard/Ball"), "PointerFollower").GetProperty("settings").GetProperty("roll").GetInt32());
        }

        // Were the seed ignored in favour of a fixed one, all twelve runs would give the same roll
        // and the set would hold one value.
        Assert.True(rolls.Count > 1);
    }

    [Fact]
    public void The_log_file_gets_the_debug_lines_of_the_run()
    {
        var log = Path.Combine(Path.GetTempPath(), "tumbletown-headless-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            HeadlessRun.Run(Options(log: log));

            // The press, four moves, 15 held frames and the release take 21 frames, so Escape goes
            // down on frame 22. The quitting line comes at the last frame, 55, although nothing in
            // the game asked to quit.
            Assert.Equal("[frame 22] Info: Escape pressed\n[frame 55] Info: Quitting\n", File.ReadAllText(log));
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so no check is needed if the run
            // failed early.
            File.Delete(log);
        }
    }

    [Fact]
    public void A_game_that_quits_ends_the_run_at_the_end_of_that_frame_and_the_dump_says_so()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumbletown-quit-" + Guid.NewGuid().ToString("N"));
        // Created up front, because the test writes its own script into it before the run.
        Directory.CreateDirectory(folder);
        try
        {
            var options = Options(log: Path.Combine(folder, "run.log"));
            options.ScriptPath = Path.Combine(folder, "quit.script");
            // Three frames pass and Q goes down on the fourth, which is the last. The wait and the
            // Escape after it are never reached, so the log holds no line about Escape.
            File.WriteAllText(options.ScriptPath, "frames 3\nkey Q\nwait 5\nkey Escape\n");

            using var doc = JsonDocument.Parse(HeadlessRun.Run(options));

            Assert.Equal(4, doc.RootElement.GetProperty("frame").GetInt32());
            Assert.True(doc.RootElement.GetProperty("quit").GetBoolean());
            Assert.Equal("[frame 4] Info: Quitting\n", File.ReadAllText(options.LogPath!));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_run_whose_game_did_not_quit_has_no_quit_in_its_dump()
    {
        using var doc = JsonDocument.Parse(HeadlessRun.Run(Options()));

        // The property is absent, not false, when the game did not quit, so a reader of the dump
        // must test for its presence.
        Assert.False(doc.RootElement.TryGetProperty("quit", out _));
    }

    [Theory]
    [InlineData("Nowhere", "scenes/Nowhere.scene.json: scene 'Nowhere' cannot be played: the file does not exist")]
    [InlineData("3", "build.json: there is no scene with build index 3 (the build list has 1)")]
    public void A_scene_that_cannot_be_played_is_named(string scene, string message)
    {
        var options = Options();
        // The same option takes a name or a build index: text that is a number, such as "3", is
        // looked up in the build list, other text as a scene file.
        options.Scene = scene;

        var error = Assert.Throws<ContentException>(() => HeadlessRun.Run(options));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Fails with the path that was looked for, which says more than an exception about an empty
    /// sequence. The element it returns lives only as long as the caller's document.
    /// </summary>
    private static JsonElement Object(JsonElement root, string path)
    {
        foreach (var o in root.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o;
        throw new Xunit.Sdk.XunitException($"no object {path} in the dump");
    }

    private static JsonElement Component(JsonElement obj, string type)
    {
        foreach (var c in obj.GetProperty("components").EnumerateArray())
            if (c.GetProperty("type").GetString() == type) return c;
        throw new Xunit.Sdk.XunitException($"no {type} on {obj.GetProperty("path")}");
    }

    /// <summary>
    /// Writes the element again without line breaks or spaces, so the layout of the dump does not
    /// matter to the comparison.
    /// </summary>
    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e);
}
