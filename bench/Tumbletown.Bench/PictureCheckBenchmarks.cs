using System.Xml;
using BenchmarkDotNet.Attributes;
using Tumbletown.Desktop;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// What checking a picture all the way through costs at scene load: reading only its root element (the
/// baseline, what a size needs) against the full check within the limits (every element, every reference,
/// the copy that gets drawn), and against drawing it at the window's usual scale, as a first start does.
/// </summary>
[MemoryDiagnoser]
public class PictureCheckBenchmarks
{
    [Params("playroom/background.svg", "playroom/teddy.svg")]
    public string Picture { get; set; } = "playroom/background.svg";

    private byte[] svg = [];

    [GlobalSetup]
    public void Setup() => svg = File.ReadAllBytes(Path.Combine(ContentLibrary.FindRoot()!, "art", Picture));

    [Benchmark(Baseline = true)]
    public string? RootElementOnly()
    {
        using var reader = XmlReader.Create(new MemoryStream(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        reader.MoveToContent();
        return reader.GetAttribute("width");
    }

    [Benchmark]
    public int FullCheck() => SvgInspector.Inspect(svg, Picture).Safe.Length;

    [Benchmark]
    public int Drawing() => SvgRasterizer.Rasterize(SvgInspector.Inspect(svg, Picture), 0.75f).Pixels.Length;
}
