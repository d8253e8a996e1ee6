/*
 * Runs ContentValidator over the fixture folders, with the assembly that holds Probe, and checks
 * the messages returned. Good must give none; Broken must give a known set whose size is pinned
 * too.
 */
using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Content;

public class ValidateTests
{
    [Fact]
    public void The_good_fixture_is_valid()
    {
        Assert.Empty(ContentValidator.Validate(Fixtures.Good, typeof(Probe).Assembly));
    }

    [Fact]
    public void Validation_reports_one_message_per_broken_file_and_listed_scenes_without_files()
    {
        var errors = ContentValidator.Validate(Fixtures.Broken, typeof(Probe).Assembly);

        Assert.Contains("build.json: scenes[1]: scene 'Missing' has no file scenes/Missing.scene.json (mark the slot \"placeholder\": true until it is written)", errors);
        Assert.DoesNotContain(errors, e => e.Contains("NotYet"));
        // The rows are shared with ContentErrorTests, and row[1] is how the message must begin.
        foreach (var row in ContentErrorTests.BrokenScenes)
            Assert.Contains(errors, e => e.StartsWith((string)row[1], StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("templates/Bad.template.json: Egg/Shell: Probe.offset:", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("templates/Nesting.template.json: ", StringComparison.Ordinal));
        // One for Missing, one per broken scene row and two for the templates, so NotYet adds
        // nothing.
        Assert.Equal(1 + ContentErrorTests.BrokenScenes.Count + 2, errors.Count);
    }
}
