/*
 * Damages one thing at a time in a small valid content folder and checks the exit code and the
 * error text that come back. The constructor writes the folder, Break or Script then prepares the
 * fault, and the test runs a command on it. The table-driven cases call the command in this
 * process through Command, which turns a hang into a timeout; the others go through
 * TumbletownProgram.Run. The kind strings in the two tables are the keys Break and Script switch
 * on, so a table and its switch have to change together.
 */
using System.Diagnostics;
using System.Text;
using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Content files, scripts and folders broken the ways people break them: every command (validate, a headless run)
/// answers with one line naming the file and the fault, exit code 1, never a stack trace or a hang.
/// </summary>
public sealed class BrokenInputTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbletown-broken-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xunit makes a new instance for each test case, so each one starts from this valid content,
    /// one scene in build slot 0, and never sees the damage done by another.
    /// </summary>
    public BrokenInputTests()
    {
        Directory.CreateDirectory(Path.Combine(Content, "scenes"));
        Directory.CreateDirectory(Path.Combine(Content, "art"));
        File.WriteAllText(Path.Combine(Content, "build.json"), """{ "scenes": [ { "index": 0, "name": "Tiny" } ] }""");
        File.WriteAllText(Path.Combine(Content, "sorting-layers.json"), """{ "layers": ["Default", "Drag_Layer"] }""");
        File.WriteAllText(Scene, """{ "objects": [ { "name": "Thing", "position": [1, 2] } ] }""");
    }

    /// <summary>
    /// Valid JSON until it is written as Latin-1, where é is a single byte that does not form a
    /// UTF-8 character with the quote after it. Everything before it is ASCII, so its index in the
    /// string is also its byte offset in the file, which the expected messages are built from.
    /// </summary>
    private const string LatinBuildList = """{ "scenes": [ { "index": 0, "name": "Tiny" }, { "index": 1, "name": "Café" } ] }""";

    private const string LatinScene = """{ "objects": [ { "name": "Café" } ] }""";

    private string Content => Path.Combine(folder, "content");

    private string Scene => Path.Combine(Content, "scenes", "Tiny.scene.json");

    /// <summary>
    /// A recursive delete removes symbolic links themselves and does not go into what they lead to,
    /// which matters for the links to /proc and /dev/zero.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Pairs a kind of damage for Break with the beginning of the line it must cause. Both tests
    /// compare with StartsWith, so a message may go on after the text given here. Files are named
    /// relative to the content folder.
    /// </summary>
    public static TheoryData<string, string> BrokenContent => new()
    {
        { "layer twice", "sorting-layers.json: layers[1]: sorting layer \"Default\" is listed twice" },
        { "layer number", "sorting-layers.json: layers[1]: sorting layer names must be non-empty strings, found the number 3" },
        { "layers not json", "sorting-layers.json: invalid JSON at line 1" },
        { "layers not utf-8", "sorting-layers.json: is not UTF-8 text: byte 0 (line 1)" },
        { "build list latin-1", $"build.json: is not UTF-8 text: byte {LatinBuildList.IndexOf('é')} (line 1) is not part of a UTF-8 character" },
        { "scene latin-1", $"scenes/Tiny.scene.json: is not UTF-8 text: byte {LatinScene.IndexOf('é')} (line 1)" },
        { "picture is a folder", "scenes/Tiny.scene.json: Thing: SpriteRenderer.sprite: cannot load 'art/x.svg': art/x.svg: is a folder, not a regular file" },
        { "scene is a pipe", "scenes/Tiny.scene.json: is a named pipe, not a regular file" },
        { "scene links to a device", "scenes/Tiny.scene.json: is a link that leads outside the content folder (content reads nothing outside it)" },
        { "scene links outside", "scenes/Tiny.scene.json: is a link that leads outside the content folder (content reads nothing outside it)" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public async Task Validate_names_the_broken_file_in_one_line(string kind, string line)
    {
        Break(kind);

        var result = await Command(ValidateCommand.Run, "--content", Content);

        Assert.Equal(1, result.ExitCode);
        // Other lines may stand beside the expected one; unlike the headless test below, this one
        // does not ask for a single line.
        Assert.Contains(result.Errors.Split('\n'), l => l.StartsWith(line, StringComparison.Ordinal));
        // This is how the frames of a .NET stack trace begin.
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public async Task A_headless_run_stops_with_one_line_naming_the_broken_file(string kind, string line)
    {
        Break(kind);

        // The data folder lies inside the test's own folder, so whatever a run leaves there goes
        // away with it.
        var result = await Command(HeadlessCommand.Run, "--headless", "--content", Content, "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith("tumbletown: " + line, result.Errors);
        // Dropping empty entries removes the piece after the final newline, so that exactly one
        // real line is counted.
        Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Pairs a kind for Script with the expected beginning of the error. A kind without a case of
    /// its own in Script is itself the text of the script. The mark {script} stands for the
    /// script's full path, which is known only when the test runs.
    /// </summary>
    public static TheoryData<string, string> BrokenScripts => new()
    {
        { "pipe", "tumbletown: {script}: is a named pipe, not a regular file" },
        { "/dev/zero", "tumbletown: /dev/zero: is a device, not a regular file" },
        { "/dev/urandom", "tumbletown: /dev/urandom: is a device, not a regular file" },
        { "folder", "tumbletown: {script}: is a folder, not a regular file" },
        { "latin-1", "tumbletown: {script}: is not UTF-8 text (byte 2 is not part of a UTF-8 character)" },
        { "wait 1e30", "tumbletown: play.script: line 1: 1e30 seconds is more than the 600 one 'wait' may last" },
        { "hold 601", "tumbletown: play.script: line 1: 601 seconds is more than the 600 one 'hold' may last" },
        { "frames 2147483647", "tumbletown: play.script: line 1: 2147483647 is more than the 36000 frames one 'frames' may play" },
        { "frames 99999999999", "tumbletown: play.script: line 1: '99999999999' is not a whole number from 0" },
        { "move 1 1 2147483647", "tumbletown: play.script: line 1: 2147483647 is more than the 36000 frames one 'move' may play" },
        { "world\npress 3e38 3e38", "tumbletown: play.script: line 2: 3e38 is beyond the 100000 a point's coordinate may reach" },
        { "press 1 1e39", "tumbletown: play.script: line 1: '1e39' is not a number" },
        { "ten long waits", "tumbletown: play.script: line 11: the script would play more than the 360000 frames a script may have" },
        { "long word", "tumbletown: play.script: line 1: unknown command 'xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...' (commands:" },
    };

    [Theory]
    [MemberData(nameof(BrokenScripts))]
    public async Task A_broken_script_is_refused_with_one_short_line_before_anything_plays(string kind, string line)
    {
        var script = Script(kind);

        var result = await Command(HeadlessCommand.Run, "--headless", "--content", Content, "--script", script, "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith(line.Replace("{script}", script), result.Errors);
        Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Matters for the 3 MiB word: the message may quote only its beginning.
        Assert.True(result.Errors.Length < 400, $"{result.Errors.Length} characters of error");
    }

    [Fact]
    public void Validate_walks_a_folder_that_links_back_up_once_and_does_not_follow_a_link_out()
    {
        // This link leads back to the folder that contains it, so a walk that simply followed
        // links would go round in circles. It stays inside the content, and so must not be
        // reported.
        Directory.CreateSymbolicLink(Path.Combine(Content, "art", "again"), Content);
        Directory.CreateSymbolicLink(Path.Combine(Content, "art", "proc"), "/proc");

        var result = TumbletownProgram.Run("validate", "--content", Content);

        Assert.Equal(1, result.ExitCode);
        // Comparing the whole text also proves that art/again caused no complaint and that
        // art/proc is named just once.
        Assert.Equal("art/proc: is a link that leads outside the content folder (content reads nothing outside it)\n", result.Errors);
    }

    [Theory]
    [InlineData("--width", "2147483647", "tumbletown: --width may be at most 8192 pixels (see tumbletown --help)")]
    [InlineData("--height", "20000", "tumbletown: --height may be at most 8192 pixels (see tumbletown --help)")]
    public void A_window_larger_than_any_screen_is_refused_before_it_opens(string option, string value, string line)
    {
        var result = TumbletownProgram.Run("--content", Content, option, value);

        // A refused option gives exit code 2, while the broken content and scripts above give 1.
        Assert.Equal(2, result.ExitCode);
        Assert.Equal(line + "\n", result.Errors);
    }

    [Fact]
    public void A_placeholder_slot_whose_file_exists_is_not_played_and_validate_says_so()
    {
        // The constructor's scene file stays in place, so the slot and the file now contradict
        // each other: the run refuses the scene, and validate reports the contradiction against
        // build.json.
        File.WriteAllText(Path.Combine(Content, "build.json"), """{ "scenes": [ { "index": 0, "name": "Tiny", "placeholder": true } ] }""");

        var run = TumbletownProgram.Run("--headless", "--content", Content, "--scene", "Tiny", "--data-dir", Path.Combine(folder, "data"));
        var check = TumbletownProgram.Run("validate", "--content", Content);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("tumbletown: scenes/Tiny.scene.json: scene 'Tiny' cannot be played: build slot 0 is a placeholder\n", run.Errors);
        Assert.Equal(1, check.ExitCode);
        Assert.Equal("build.json: scenes[0]: scene 'Tiny' has its file scenes/Tiny.scene.json but its slot is marked \"placeholder\", so it cannot be played (drop the flag)\n", check.Errors);
    }

    [Fact]
    public void A_run_removes_the_temporary_files_killed_saves_left_in_its_data_folder()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var stray = Path.Combine(data, ".Playroom.dat.0123456789ab.tmp");
        // Shares only the extension with the stray file, so the clean-up has to go by more of the
        // name than .tmp.
        var mine = Path.Combine(data, "notes.tmp");
        foreach (var file in new[] { stray, mine })
        {
            File.WriteAllText(file, "x");
            // Both files are a day old, so the outcome does not hang on how the clean-up treats
            // fresh ones, and only their names set them apart.
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddDays(-1));
        }

        var result = TumbletownProgram.Run("--headless", "--content", Content, "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.False(File.Exists(stray));
        Assert.True(File.Exists(mine));
    }

    [Fact]
    public void The_program_itself_answers_a_named_pipe_for_a_script_with_one_line()
    {
        var script = Script("pipe");

        var result = TumbletownProgram.Run("--headless", "--content", Content, "--script", script, "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(1, result.ExitCode);
        Assert.Equal($"tumbletown: {script}: is a named pipe, not a regular file\n", result.Errors);
    }

    /// <summary>Runs a command of the program in this process (far cheaper than starting it), within a time limit that catches a hang.</summary>
    private static async Task<TumbletownProgram.Result> Command(Func<IReadOnlyList<string>, TextWriter, TextWriter, int> run, params string[] args)
    {
        // A fixed newline keeps carriage returns out of the text on every platform, as the tests
        // split and compare on \n.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        // The command blocks, so it runs on a pool thread while WaitAsync watches the time. After
        // 60 seconds a TimeoutException fails the test, but the command itself is not stopped and
        // keeps its thread.
        var code = await Task.Run(() => run(args, output, errors)).WaitAsync(TimeSpan.FromSeconds(60));
        return new TumbletownProgram.Result(code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Applies the damage that kind names to the content the constructor wrote. An unknown kind
    /// changes nothing and raises no error here, so a new row in BrokenContent needs a case of its
    /// own.
    /// </summary>
    private void Break(string kind)
    {
        var layers = Path.Combine(Content, "sorting-layers.json");
        switch (kind)
        {
            case "layer twice": File.WriteAllText(layers, """{ "layers": ["Default", "Default"] }"""); break;
            case "layer number": File.WriteAllText(layers, """{ "layers": ["Default", 3] }"""); break;
            case "layers not json": File.WriteAllText(layers, "<layers>Default</layers>"); break;
            // The byte 0xFF never occurs in UTF-8, so the fault lies at byte 0, as the expected
            // line says.
            case "layers not utf-8": File.WriteAllBytes(layers, [0xFF, 0xFE, 0x7B, 0x00]); break;
            case "build list latin-1":
                File.WriteAllBytes(Path.Combine(Content, "build.json"), Encoding.Latin1.GetBytes(LatinBuildList));
                break;
            case "scene latin-1": File.WriteAllBytes(Scene, Encoding.Latin1.GetBytes(LatinScene)); break;
            case "picture is a folder":
                // A folder takes the picture's name, and the scene is rewritten to use it, because
                // the constructor's scene refers to no picture.
                Directory.CreateDirectory(Path.Combine(Content, "art", "x.svg"));
                File.WriteAllText(Scene, """{ "objects": [ { "name": "Thing", "components": [ { "type": "SpriteRenderer", "sprite": "art/x.svg" } ] } ] }""");
                break;
            // The scene file is deleted first because neither mkfifo nor CreateSymbolicLink
            // replaces an existing file.
            case "scene is a pipe": File.Delete(Scene); MakeFifo(Scene); break;
            case "scene links to a device": File.Delete(Scene); File.CreateSymbolicLink(Scene, "/dev/zero"); break;
            case "scene links outside":
                var outside = Path.Combine(folder, "elsewhere.scene.json");
                // The moved file is still a valid scene, so its place outside the content folder
                // is the only thing wrong with it.
                File.Move(Scene, outside);
                File.CreateSymbolicLink(Scene, outside);
                break;
        }
    }

    private string Script(string kind)
    {
        var path = Path.Combine(folder, "play.script");
        switch (kind)
        {
            case "pipe": MakeFifo(path); break;
            case "/dev/zero" or "/dev/urandom": return kind;
            case "folder": Directory.CreateDirectory(path); break;
            // The # is byte 0, the space byte 1 and é byte 2, the offset in the expected message.
            case "latin-1": File.WriteAllBytes(path, Encoding.Latin1.GetBytes("# é\n")); break;
            case "ten long waits": File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 600\n", 11))); break;
            case "long word": File.WriteAllText(path, new string('x', 3 * 1024 * 1024)); break;
            default: File.WriteAllText(path, kind + "\n"); break;
        }
        return path;
    }

    /// <summary>
    /// Waits for mkfifo to end, so that the pipe exists before a command looks for it. Opening a
    /// pipe for reading blocks until something opens it for writing, which nothing here does, so a
    /// command that opened it without checking its kind would hang.
    /// </summary>
    private static void MakeFifo(string path) => Process.Start("mkfifo", [path])!.WaitForExit();
}
