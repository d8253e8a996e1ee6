using System.Collections.Concurrent;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tumbletown.Bench;

/// <summary>
/// A figure the processes a benchmark started reported about themselves, as its median ("Peak MiB": peak
/// resident memory; "First frame s": seconds from the process's start to its first drawn frame), or as the
/// ratio of that median to the baseline's with the same parameters. The benchmarks record the figures as they
/// run, in this process.
/// </summary>
public sealed class ProcessFigureColumn(bool ratio, string figure = ProcessFigureColumn.PeakMiB) : IColumn
{
    public const string PeakMiB = "Peak MiB";
    public const string FirstFrame = "First frame s";
    private static readonly ConcurrentDictionary<string, ConcurrentBag<double>> Figures = new();

    /// <summary>Notes one process's figure for a benchmark ("Method/parameters").</summary>
    public static void Record(string key, double value, string figure = PeakMiB) =>
        Figures.GetOrAdd(figure + "|" + key, _ => new ConcurrentBag<double>()).Add(value);

    public string Id => figure + (ratio ? " ratio" : "");

    public string ColumnName => ratio ? figure.Split(' ')[0] + " ratio" : figure;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => ratio ? 1 : 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => (ratio ? "Median of the baseline's against: " : "Median over the started processes: ") + figure;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var own = Median(KeyOf(benchmarkCase));
        if (own is null) return "-";
        if (!ratio) return own.Value.ToString(figure == PeakMiB ? "0.0" : "0.000", System.Globalization.CultureInfo.InvariantCulture);
        var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
        var against = baseline is null ? null : Median(KeyOf(baseline));
        return against is null ? "-" : (own.Value / against.Value).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
    }

    private string KeyOf(BenchmarkCase c) =>
        $"{figure}|{c.Descriptor.WorkloadMethod.Name}/{string.Join(",", c.Parameters.Items.Select(p => p.Value))}";

    private static double? Median(string key)
    {
        if (!Figures.TryGetValue(key, out var bag) || bag.IsEmpty) return null;
        var sorted = bag.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
