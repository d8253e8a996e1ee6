/*
 * Checks the frame time report first on chosen figures and then on a real run. Drawn feeds
 * FrameTimes with timestamps built from known gaps, so percentiles and text can be compared
 * exactly. The last test runs the game in a window, picks the figures out of its output with
 * FrameTimesLine and checks only their ranges, since real times differ from run to run.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tumbletown.Desktop.Tests;

/// <summary><c>--timings</c> measures play: the time from each drawn frame to the next, summed up at the end.</summary>
public sealed partial class FrameTimesTests : IDisposable
{
    private readonly ScreenshotRuns runs = new();

    public void Dispose() => runs.Dispose();

    /// <summary>
    /// The first call to FrameDrawn only sets the starting point, so n gaps take n + 1 calls, and
    /// no gaps at all means a run of one frame. Milliseconds become Stopwatch ticks, and the cast
    /// drops part of a tick, so results are compared to one decimal.
    /// </summary>
    private static FrameTimes Drawn(params double[] gapsMs)
    {
        var times = new FrameTimes();
        long at = 1;
        times.FrameDrawn(at);
        foreach (var gap in gapsMs)
        {
            at += (long)(gap / 1000 * Stopwatch.Frequency);
            times.FrameDrawn(at);
        }
        return times;
    }

    [Fact]
    public void The_median_the_99th_percentile_and_the_worst_come_from_the_gaps_between_frames()
    {
        var gaps = new double[200];
        // In sorted order this leaves 197 gaps of 16, then 25, 30 and 40.
        Array.Fill(gaps, 16);
        gaps[10] = 40;
        gaps[20] = 30;
        gaps[30] = 25;

        var times = Drawn(gaps);

        Assert.Equal(200, times.Count);
        Assert.Equal(16, times.Percentile(0.5), 1);
        Assert.Equal(25, times.Percentile(0.99), 1); // 198th of 200: only two frames were slower
        Assert.Equal(40, times.Percentile(1), 1);
        Assert.Equal("tumbletown: frame times over 200 frames: median 16.0 ms, 99th percentile 25.0 ms, worst 40.0 ms", times.Describe());
    }

    [Fact]
    public void A_run_of_one_frame_has_no_frame_time_to_tell()
    {
        var times = Drawn();

        Assert.Equal(0, times.Count);
        Assert.Equal(0, times.Percentile(0.5));
        Assert.Equal("tumbletown: frame times: fewer than two frames were drawn", times.Describe());
    }

    [XvfbFact]
    public void A_timed_run_prints_its_frame_times_when_it_ends()
    {
        runs.Shoot("timed.png", "--scene", "Playroom", "--frames", "40", "--timings");

        var match = FrameTimesLine().Match(runs.LastOutput);
        Assert.True(match.Success, runs.LastOutput);
        Assert.InRange(int.Parse(match.Groups["frames"].Value), 40, 45);
        var median = double.Parse(match.Groups["median"].Value, System.Globalization.CultureInfo.InvariantCulture);
        var worst = double.Parse(match.Groups["worst"].Value, System.Globalization.CultureInfo.InvariantCulture);
        // A median can never exceed the worst time, which therefore serves as its upper bound.
        Assert.InRange(median, 0.1, worst);
        Assert.InRange(double.Parse(match.Groups["peak"].Value, System.Globalization.CultureInfo.InvariantCulture), 20, 4096);
    }

    [GeneratedRegex(@"tumbletown: frame times over (?<frames>\d+) frames: median (?<median>[\d.]+) ms, 99th percentile [\d.]+ ms, worst (?<worst>[\d.]+) ms; peak resident memory (?<peak>[\d.]+) MiB")]
    private static partial Regex FrameTimesLine();
}
