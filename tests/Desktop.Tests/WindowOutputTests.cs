/*
 * Runs the game on a virtual screen and checks what it leaves on disk, what it prints and which
 * scene it opens. The run that must fail goes straight through XvfbRun for its exit code and
 * output; the others go through ScreenshotRuns, which gives back the picture and keeps the printed
 * text in LastOutput.
 */
namespace Tumbletown.Desktop.Tests;

/// <summary>What the window writes and opens: screenshots, its log, the scene it starts with.</summary>
public sealed class WindowOutputTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    private string Cache => Path.Combine(shots.Folder, "cache");

    [XvfbTheory]
    [InlineData("/proc/shot.png", "tumbletown: the screenshot /proc/shot.png could not be written: ")]
    [InlineData("/dev/null", "tumbletown: /dev/null: is a device; a screenshot only replaces a regular file")]
    public void A_screenshot_that_cannot_be_written_fails_the_run_and_leaves_nothing(string png, string line)
    {
        var (code, output) = XvfbRun.Tumbletown(["--scene", "Showcase", "--frames", "1", "--mute", "--screenshot", png], Cache);

        Assert.Equal(1, code);
        // Only the start of the line is compared, because for /proc the system's own reason
        // follows the colon.
        Assert.Contains(output.Split('\n'), l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.False(File.Exists("/proc/shot.png"));
        // A program that replaced its target by a new file would have turned /dev/null into a
        // regular one.
        Assert.Equal(Platform.FileKind.Device, Platform.FileKinds.Of("/dev/null"));
    }

    [XvfbFact]
    public void A_log_file_in_the_data_folder_that_links_elsewhere_is_not_followed()
    {
        var data = Path.Combine(shots.Folder, "data");
        Directory.CreateDirectory(data);
        var outside = Path.Combine(shots.Folder, "precious.txt");
        File.WriteAllText(outside, "keep me");
        // The link has the very name the game gives its log, so opening it without a check would
        // write into precious.txt.
        File.CreateSymbolicLink(Path.Combine(data, "tumbletown.log"), outside);

        using var shot = shots.Shoot("log.png", "--scene", "Showcase", "--frames", "2", "--data-dir", data);

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Contains($"tumbletown: cannot write the log file {Path.Combine(data, "tumbletown.log")}: ", shots.LastOutput);
        Assert.Contains("is a link, not a regular file of the data folder", shots.LastOutput);
    }

    [XvfbFact]
    public void A_build_list_without_the_usual_first_scenes_opens_its_first_playable_scene()
    {
        var content = shots.ShowcaseWith("");
        File.Move(Path.Combine(content, "scenes", "Showcase.scene.json"), Path.Combine(content, "scenes", "Garden.scene.json"));
        // Menu comes first but is a placeholder, so with no --scene given the game must pass over
        // index 0 and open Garden, the renamed showcase.
        File.WriteAllText(Path.Combine(content, "build.json"), """{ "scenes": [ { "index": 0, "name": "Menu", "placeholder": true }, { "index": 1, "name": "Garden" } ] }""");

        using var shot = shots.Shoot("garden.png", "--content", content, "--frames", "2");

        var sky = shot.GetPixel(shot.Width / 2, shot.Height / 8);
        Assert.True(sky.Blue > sky.Red, $"the garden's sky is not drawn: {sky}");
    }
}
