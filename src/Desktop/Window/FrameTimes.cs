using System.Diagnostics;
using System.Globalization;

namespace Tumbletown.Desktop;

/// <summary>
/// The time between one drawn frame and the next, over a whole run, so that play can be measured without a
/// profiler: <c>--timings</c> prints its median, 99th percentile and worst when the run ends.
/// </summary>
public sealed class FrameTimes
{
    private readonly List<double> milliseconds = new(4096);
    private long last;

    /// <summary>Frame times recorded so far (one fewer than the frames drawn).</summary>
    public int Count => milliseconds.Count;

    /// <summary>Notes that a frame has just been drawn.</summary>
    public void FrameDrawn() => FrameDrawn(Stopwatch.GetTimestamp());

    /// <summary>The same, at a timestamp of <see cref="Stopwatch"/>.</summary>
    public void FrameDrawn(long timestamp)
    {
        if (last != 0) milliseconds.Add(Stopwatch.GetElapsedTime(last, timestamp).TotalMilliseconds);
        last = timestamp;
    }

    /// <summary>The share <paramref name="fraction"/> of frames took at most this long (nearest rank); 0 with no frames.</summary>
    public double Percentile(double fraction)
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The line <c>--timings</c> prints at the end of a run.</summary>
    public string Describe()
    {
        if (milliseconds.Count == 0) return "tumbletown: frame times: fewer than two frames were drawn";
        return string.Create(CultureInfo.InvariantCulture,
            $"tumbletown: frame times over {milliseconds.Count} frames: median {Percentile(0.5):0.0} ms, " +
            $"99th percentile {Percentile(0.99):0.0} ms, worst {Percentile(1):0.0} ms");
    }
}
