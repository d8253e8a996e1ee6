/*
 * Gathers peak-memory samples in a static table and turns them into one report column. Record
 * files samples under a text key while benchmarks run; GetValue later rebuilds that key from the
 * benchmark case and formats the median or its ratio. The two meet only through the key, so
 * callers of Record must spell it exactly as KeyOf does.
 */
using System.Collections.Concurrent;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tumbletown.Bench;

/// <summary>
/// The median peak resident memory of the processes a benchmark started ("Peak MiB"), or its ratio to the
/// baseline's with the same parameters ("Peak ratio"). The benchmarks record it as they run, in this process.
/// </summary>
public sealed class PeakMemoryColumn(bool ratio) : IColumn
{
    /// <summary>
    /// Shared by the value and ratio columns; nothing removes samples, so recording a key again
    /// adds to its earlier ones.
    /// </summary>
    private static readonly ConcurrentDictionary<string, ConcurrentBag<double>> Peaks = new();

    /// <summary>Notes one process's peak for a benchmark ("Method/parameters").</summary>
    public static void Record(string key, double mib) => Peaks.GetOrAdd(key, _ => new ConcurrentBag<double>()).Add(mib);

    public string Id => ratio ? "PeakRatio" : "PeakMiB";

    public string ColumnName => ratio ? "Peak ratio" : "Peak MiB";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => ratio ? 1 : 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => ratio ? "Peak resident memory against the baseline's" : "Median peak resident memory of the started processes";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var own = Median(KeyOf(benchmarkCase));
        // A key spelled differently in Record also ends here, as a dash and not an error.
        if (own is null) return "-";
        if (!ratio) return own.Value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        // The baseline comes from the case's own logical group: medians of 90 against 60 give
        // "1.50".
        var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
        var against = baseline is null ? null : Median(KeyOf(baseline));
        return against is null ? "-" : (own.Value / against.Value).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Method Run with parameters 1000 and A gives "Run/1000,A"; without parameters the slash
    /// stays, "Run/".
    /// </summary>
    private static string KeyOf(BenchmarkCase c) =>
        $"{c.Descriptor.WorkloadMethod.Name}/{string.Join(",", c.Parameters.Items.Select(p => p.Value))}";

    private static double? Median(string key)
    {
        if (!Peaks.TryGetValue(key, out var bag) || bag.IsEmpty) return null;
        var sorted = bag.ToArray();
        Array.Sort(sorted);
        // An even count takes the upper middle sample, not an average: 10, 20, 30, 40 gives index
        // 2, so 30.
        return sorted[sorted.Length / 2];
    }
}
