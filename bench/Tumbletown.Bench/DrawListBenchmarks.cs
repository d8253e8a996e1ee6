using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// The draw list of a play scene of 3,000 resting sprites: kept sorted between frames, against sorting a fresh
/// copy every frame (the baseline). Also the sprite quads the window asks for every frame.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private const int Sprites = 3_000;
    private Engine engine = null!;
    private SpriteRenderer[] renderers = null!;
    private readonly List<Renderer> naive = new(Sprites);
    private int frame;

    private static readonly Comparison<Renderer> ByKey = static (a, b) =>
        a.SortKey != b.SortKey ? a.SortKey.CompareTo(b.SortKey) : a.DrawSequence.CompareTo(b.DrawSequence);

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var random = new Random(7);
        var sprite = Sprite.WholePicture("art/playroom/teddy.svg", 120, 160);
        renderers = new SpriteRenderer[Sprites];
        for (var i = 0; i < Sprites; i++)
        {
            var obj = engine.ActiveScene.CreateObject("Prop" + i);
            obj.Transform.Position = new Vector3(random.Next(-400, 400) / 10f, random.Next(-50, 50) / 10f, 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = random.Next(0, 1000);
            r.SortingLayerName = i % 50 == 0 ? "Character_Layer" : "Default";
            renderers[i] = r;
        }
        engine.Rendering.GetDrawOrder();
    }

    [Benchmark(Baseline = true)]
    public int SortFreshCopyEveryFrame()
    {
        naive.Clear();
        foreach (var r in renderers) naive.Add(r);
        naive.Sort(ByKey);
        return naive.Count;
    }

    [Benchmark]
    public int KeptSortedNothingChanged() => engine.Rendering.GetDrawOrder().Length;

    /// <summary>A dragged character's ten parts change order every frame.</summary>
    [Benchmark]
    public int KeptSortedTenOrdersChanged()
    {
        frame++;
        for (var i = 0; i < 10; i++) renderers[(i * 97 + frame) % Sprites].SortingOrder = (frame * 31 + i * 7) % 1000;
        return engine.Rendering.GetDrawOrder().Length;
    }

    /// <summary>Every order changes (a scene restore): the kept list falls back to a full sort.</summary>
    [Benchmark]
    public int KeptSortedAllOrdersChanged()
    {
        frame++;
        for (var i = 0; i < Sprites; i++) renderers[i].SortingOrder = (i * 7919 + frame * 13) % 1000;
        return engine.Rendering.GetDrawOrder().Length;
    }

    /// <summary>The quads of every sprite, as the window reads them each frame, when nothing moved.</summary>
    [Benchmark]
    public int QuadsOfStillSprites()
    {
        var n = 0;
        foreach (var r in renderers) n += r.Quads.Length;
        return n;
    }
}
