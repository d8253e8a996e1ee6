using System.Diagnostics;
using System.Globalization;

namespace Tumbletown.Desktop;

/// <summary>The most memory the process has held resident so far, for <c>--timings</c> (the kernel's high-water mark on Linux).</summary>
public static class ResidentMemory
{
    /// <summary>Peak resident memory in MiB.</summary>
    public static double PeakMiB()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal) &&
                    double.TryParse(line[6..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var kib))
                    return kib / 1024;
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>What <c>--timings</c> adds to its last line.</summary>
    public static string Describe() => string.Create(CultureInfo.InvariantCulture, $"peak resident memory {PeakMiB():0.0} MiB");
}
