/*
 * Starts the program through TumbletownProgram.Run and judges it by exit code, output, error text
 * and the files it writes. The validate tests cover good content, broken content and a missing
 * option value. The headless tests play a script twice to compare the results, start without a
 * scene, and go through command lines that must be refused. Files go into a temporary folder that
 * Dispose deletes.
 */
using Tumbletown.Platform;
using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

/// <summary><c>tumbletown validate</c> and <c>tumbletown --headless</c>, run as the real program.</summary>
public sealed class ProgramTests : IDisposable
{
    private const string Script = """
        # press in the middle of the view, drag to the right, let go, wait
        world
        press 0 0
        move 3 1 10
        release
        wait 0.5
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and cases cannot
    /// see one another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbletown-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Validate_passes_the_real_content()
    {
        var result = TumbletownProgram.Run("validate", "--content", RepoPaths.Content);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal("", result.Errors);
        Assert.EndsWith(": content is valid", result.Output.TrimEnd());
    }

    [Fact]
    public void Validate_names_each_broken_file_and_fails()
    {
        var broken = RepoPaths.Tests("Platform.Tests/Content/Fixtures/Broken");

        var result = TumbletownProgram.Run("validate", "--content", broken);

        // Content with problems ends with 1, while a bad option, as in the next test, ends with 2.
        Assert.Equal(1, result.ExitCode);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("scenes/UnknownComponent.scene.json: Room/Shelf: components[0]: unknown component", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("scenes/DanglingReference.scene.json: Room: ", StringComparison.Ordinal));
        // The count in the summary must equal the number of error lines, so each problem has to
        // take exactly one line.
        Assert.Contains($": {lines.Length} problems", result.Output);
    }

    [Fact]
    public void Validate_with_an_empty_content_folder_says_what_is_missing()
    {
        var result = TumbletownProgram.Run("validate", "--content", "");

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("tumbletown: --content needs a value\n", result.Errors.Replace("\r", ""));
    }

    [Fact]
    public void A_headless_run_played_twice_dumps_the_same_bytes_and_writes_its_log_file()
    {
        var script = Path.Combine(folder, "drag.script");
        File.WriteAllText(script, Script);
        var scene = FirstPlayableIndex();

        // Dump and log are named after the run, but both runs share one data folder, so whatever
        // the first leaves there must not change the second.
        byte[] Play(string name)
        {
            var dump = Path.Combine(folder, name + ".json");
            var result = TumbletownProgram.Run("--headless", "--scene", scene, "--script", script, "--dump", dump,
                "--log", Path.Combine(folder, name + ".log"), "--data-dir", Path.Combine(folder, "data"), "--content", RepoPaths.Content);
            Assert.True(result.ExitCode == 0, result.Errors);
            // With --dump the state goes to the file alone; without it, as in the next test, it is
            // printed.
            Assert.Equal("", result.Output);
            return File.ReadAllBytes(dump);
        }

        var first = Play("first");
        var second = Play("second");

        // Keeps two empty or stunted dumps from passing as equal.
        Assert.True(first.Length > 100);
        Assert.Equal(first, second);
        Assert.Equal(File.ReadAllText(Path.Combine(folder, "first.log")), File.ReadAllText(Path.Combine(folder, "second.log")));
    }

    [Fact]
    public void A_headless_run_without_a_scene_plays_the_scene_the_window_opens_first()
    {
        var result = TumbletownProgram.Run("--headless", "--content", RepoPaths.Content, "--data-dir", folder);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("\"scene\": \"MainMenu\"", result.Output);
    }

    [Theory]
    [InlineData("--headless", "--scene", "99")]
    [InlineData("--headless", "--scene", "5", "--content", "{placeholders}")]
    [InlineData("--headless", "--scene", "PlaySlot5", "--content", "{placeholders}")]
    [InlineData("--headless", "--fly")]
    [InlineData("--headless", "--dump", "{folder}", "--log", "{log}")] // the menu writes log lines before the dump fails
    [InlineData("--headless", "--log", "{folder}")]
    [InlineData("--headless", "--script", "{folder}")]
    [InlineData("--script", "{folder}")]
    [InlineData("--headless", "--data-dir", "")]
    [InlineData("--headless", "--dump", "")]
    [InlineData("--headless", "--script", "")]
    [InlineData("--data-dir", "")]
    public void A_run_that_cannot_start_says_why_and_fails(params string[] args)
    {
        // Attribute arguments must be constants, so the folder made at run time is put in here.
        // Where a file is expected, {folder} gives a directory, which cannot be opened as one.
        var withFolder = args.Select(a => a switch
        {
            "{folder}" => folder,
            "{log}" => Path.Combine(folder, "run.log"),
            "{placeholders}" => PlaceholderContent.Make(folder),
            _ => a,
        }).ToArray();
        // A case that brings its own --content keeps it; the others get the real content, so that
        // a missing folder is not what stops them.
        string[] content = withFolder.Contains("--content") ? [] : ["--content", RepoPaths.Content];
        // --data-dir comes last even where the case already gave an empty one, so the empty value
        // must be refused although a good one follows.
        var result = TumbletownProgram.Run([.. withFolder, .. content, "--data-dir", folder]);

        Assert.NotEqual(0, result.ExitCode);
        Assert.StartsWith("tumbletown: ", result.Errors);
        // One line only: neither a stack trace nor the game's log lines may join the reason.
        Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Picks the first scene that is not a placeholder, since a headless run refuses those; First
    /// throws if the list has none.
    /// </summary>
    private static string FirstPlayableIndex()
    {
        var list = BuildList.Read(RepoPaths.Content);
        return list.Entries.First(e => !e.Placeholder).Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
