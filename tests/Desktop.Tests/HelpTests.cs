/*
 * Holds the help texts, the option parsers and the README to one another. OptionsOf reads the
 * option names out of a help text, and the tests then pass each to a parser or compare them with
 * the names found in a part of the README cut out by Section. Renaming an option therefore means
 * changing all three, and a new layout of the help or another README heading can make the patterns
 * and searches here fail.
 */
using System.Text.RegularExpressions;
using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

/// <summary><c>tumbletown --help</c> tells the truth: every option it lists is taken, and the README lists the same ones.</summary>
public sealed partial class HelpTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene", "Showcase", "--help")]
    [InlineData("--headless", "--help")]
    public void Help_is_printed_wherever_it_is_asked_for_and_nothing_is_started(params string[] args)
    {
        var result = TumbletownProgram.Run(args);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal("", result.Errors);
        Assert.Equal(Program.Help, result.Output);
        // The comparison above would still pass if Program.Help itself lost a section, so the
        // headings are looked for by name.
        foreach (var section in new[] { "Window options:", "Headless run (no window):", "Content check:", "Scene state files:" })
            Assert.Contains(section, result.Output);
    }

    [Fact]
    public void Every_window_option_the_help_lists_is_taken_and_every_value_it_needs_is_asked_for()
    {
        var options = OptionsOf(WindowOptions.Help);
        // Guards the loop below: if the pattern no longer fitted the help's layout, few or no
        // options would be found and the loop would prove nothing.
        Assert.True(options.Count >= 13, string.Join(" ", options.Keys));
        foreach (var (name, takesValue) in options)
        {
            // The value 2 has to do for every option, whether it wants a number or a text; an
            // option that refuses it would fail here.
            string[] args = takesValue ? [name, "2"] : [name];
            var parsed = WindowOptions.Parse(args);
            Assert.NotNull(parsed);
            if (takesValue) Assert.Throws<ArgumentException>(() => WindowOptions.Parse([name]));
        }
    }

    [Fact]
    public void Every_headless_option_the_help_lists_is_taken()
    {
        var options = OptionsOf(HeadlessCommand.Help);
        Assert.True(options.Count >= 8, string.Join(" ", options.Keys));
        foreach (var (name, takesValue) in options)
        {
            string[] args = takesValue ? ["--headless", name, "2"] : ["--headless", name];
            Assert.NotNull(HeadlessCommand.Parse(args));
        }
    }

    [Fact]
    public void The_readme_lists_the_window_options_the_help_lists()
    {
        var readme = File.ReadAllText(Path.Combine(RepoPaths.Root, "README.md"));
        var window = Section(readme, "Window options (`tumbletown --help`):", "###");
        var named = OptionNames().Matches(window).Select(m => m.Groups[1].Value).ToHashSet();
        named.Remove("--headless"); // named there as the script format, not as a window option
        // Equal in both directions: an option missing from either the README or the help fails.
        Assert.Equal(OptionsOf(WindowOptions.Help).Keys.Order(), named.Order());

        var headless = Section(readme, "## Checking content and headless runs", "\n## ");
        var helpHeadless = OptionsOf(HeadlessCommand.Help).Keys.ToHashSet();
        var readmeHeadless = HeadlessBullets().Matches(headless).Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(readmeHeadless);
        // Checked one way only: the README may leave out a headless option, but may not name one
        // the help lacks.
        Assert.All(readmeHeadless, o => Assert.Contains(o, helpHeadless));
        Assert.Contains("save show FILE", readme);
        Assert.Contains("save show FILE", Program.Help);
    }

    /// <summary>The options of a help section by name, each with whether a value (an upper-case word) follows it.</summary>
    private static Dictionary<string, bool> OptionsOf(string help) =>
        HelpLine().Matches(help).ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Success);

    /// <summary>
    /// Returns the text from start up to the next end, or to the end of the text if there is none.
    /// The search for end begins behind start, so a heading cannot close its own section.
    /// </summary>
    private static string Section(string text, string start, string end)
    {
        var from = text.IndexOf(start, StringComparison.Ordinal);
        Assert.True(from >= 0, $"no '{start}' in the README");
        var to = text.IndexOf(end, from + start.Length, StringComparison.Ordinal);
        return to < 0 ? text[from..] : text[from..to];
    }

    /// <summary>
    /// Group 1 is the option and group 2 its value, if any: "  --scene NAME  text" gives --scene
    /// and NAME. The whitespace required at the end keeps the capital of an ordinary word, as in
    /// "Shows", from passing for a value.
    /// </summary>
    [GeneratedRegex(@"^\s+(--[a-z-]+)(?: ([A-Z][A-Z|]*))?(?=\s)", RegexOptions.Multiline)]
    private static partial Regex HelpLine();

    [GeneratedRegex(@"`(--[a-z-]+)")]
    private static partial Regex OptionNames();

    /// <summary>
    /// Takes only options that open a bullet, so those mentioned in running text are not counted.
    /// </summary>
    [GeneratedRegex(@"^- `(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex HeadlessBullets();
}
