using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tumbletown.Desktop;

/// <summary>
/// The moments of a window start, in seconds since the process started, for <c>--timings</c>: where the time
/// to the first frame goes (the runtime, the content, the window, the scene, the art, the first drawing).
/// Each mark also tells how much managed memory the process had allocated by then. Marks may come from the worker that loads the scene as well as from the main thread.
/// </summary>
public sealed class StartTimeline
{
    private readonly double processStart = StartUpReport.SinceProcessStart();
    private readonly long clock = Stopwatch.GetTimestamp();
    private readonly List<(string What, double At, long Allocated)> marks = new();

    /// <summary>Notes that <paramref name="what"/> is done now.</summary>
    public void Mark(string what)
    {
        var at = processStart + Stopwatch.GetElapsedTime(clock).TotalSeconds;
        var allocated = GC.GetTotalAllocatedBytes();
        lock (marks) marks.Add((what, at, allocated));
    }

    /// <summary>One line: each mark with its time since the process started, in the order they came.</summary>
    public string Describe()
    {
        var line = new StringBuilder("tumbletown: start");
        lock (marks)
        {
            var first = true;
            foreach (var (what, at, allocated) in marks)
            {
                line.Append(CultureInfo.InvariantCulture, $"{(first ? ": " : ", ")}{what} {at:0.000} s {allocated / 1048576.0:0.0} MiB");
                first = false;
            }
        }
        return line.ToString();
    }
}
