/*
 * Plays the scene twice against one data folder, the second time with --log, and then checks which
 * files and folders exist.
 */
namespace Tumbletown.Desktop.Tests;

/// <summary>Where a windowed run writes its debug log: the data folder by default, or the file <c>--log</c> names.</summary>
public sealed class WindowLogTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbFact]
    public void A_window_run_writes_its_log_into_the_data_folder_it_is_given_and_to_a_named_file()
    {
        var data = Path.Combine(shots.Folder, "data-dir");
        var named = Path.Combine(shots.Folder, "logs", "window.log");

        using var first = shots.Shoot("first.png", "--scene", "Showcase", "--frames", "2", "--data-dir", data);
        using var second = shots.Shoot("second.png", "--scene", "Showcase", "--frames", "2", "--data-dir", data, "--log", named);

        Assert.True(File.Exists(Path.Combine(data, "tumbletown.log")), "no log file in the data folder");
        Assert.True(File.Exists(named), "no log file where --log asked");
        // XvfbRun points XDG_DATA_HOME at the data folder below the cache folder, so a run that
        // ignored --data-dir would show up here.
        Assert.False(Directory.Exists(Path.Combine(shots.Folder, "cache", "data", "tumbletown")), "the run wrote into the default data folder");
    }
}
