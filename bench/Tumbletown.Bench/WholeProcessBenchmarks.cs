using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// The whole <c>tumbletown</c> process, started as a player starts it (the play room, the art cache warm),
/// against a bare Raylib-cs window of the same size drawing 40 sprites (barewindow, the baseline), both run
/// to completion in the same run. With 1 frame the time is the whole warm run (start, one frame, exit), and the
/// "First frame s" columns give the start to the first drawn frame as each process tells it; with 600 frames
/// the "Peak MiB" column, the process's peak resident memory, is what counts, and "Peak ratio" compares it
/// with the bare window's. Each run is a process of its own, so the benchmarks run in this process (they
/// only start and wait). Needs a display: run under xvfb-run.
/// </summary>
[Config(typeof(Config))]
public partial class WholeProcessBenchmarks
{
    private string cacheRoot = null!;

    [Params(1, 600)]
    public int Frames { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        cacheRoot = Path.Combine(Path.GetTempPath(), "tumbletown-process-bench-" + Guid.NewGuid().ToString("N"));
        Playroom(); // fills the art cache: every measured start is a warm one
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(cacheRoot, recursive: true);

    [Benchmark(Baseline = true)]
    public double BareWindow() => Run("barewindow.dll", nameof(BareWindow), "--frames", Frames.ToString(CultureInfo.InvariantCulture));

    [Benchmark]
    public double Playroom() => Run("tumbletown.dll", nameof(Playroom), "--scene", "Playroom", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
        "--mute", "--timings", "--content", ContentLibrary.FindRoot() ?? throw new InvalidOperationException("no content folder"),
        "--data-dir", Path.Combine(cacheRoot, "data"));

    /// <summary>Runs a program beside the benchmarks to its end and records its peak resident memory.</summary>
    private double Run(string program, string name, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["XDG_CACHE_HOME"] = cacheRoot;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end");
        }
        var text = output.Result + errors.Result;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {text}");
        var peak = PeakLine().Match(text);
        if (!peak.Success) throw new InvalidOperationException($"{program} did not tell its peak memory: {text}");
        var mib = double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture);
        ProcessFigureColumn.Record($"{name}/{Frames}", mib);
        var first = FirstFrameLine().Match(text);
        if (first.Success) ProcessFigureColumn.Record($"{name}/{Frames}", double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture), ProcessFigureColumn.FirstFrame);
        return mib;
    }

    [GeneratedRegex(@"peak resident memory ([\d.]+) MiB")]
    private static partial Regex PeakLine();

    [GeneratedRegex(@"first frame drawn ([\d.]+) s")]
    private static partial Regex FirstFrameLine();

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.ShortRun.WithToolchain(BenchmarkDotNet.Toolchains.InProcess.Emit.InProcessEmitToolchain.Instance));
            AddColumn(new ProcessFigureColumn(ratio: false), new ProcessFigureColumn(ratio: true),
                new ProcessFigureColumn(ratio: false, ProcessFigureColumn.FirstFrame), new ProcessFigureColumn(ratio: true, ProcessFigureColumn.FirstFrame));
        }
    }
}
