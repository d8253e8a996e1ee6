using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tumbletown.Desktop;
using Tumbletown.Platform;
using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;
using Transform = Tumbletown.Platform.Transform;

namespace Tumbletown.Bench;

/// <summary>
/// One window frame of 2,000 sprites (two pictures of one atlas page, spread over ten sorting orders) drawn
/// through the engine's renderer, against the same 2,000 textured quads, in the same order and over the same
/// camera background, drawn with plain Raylib-cs calls (the baseline). Both end with the buffer swap, so the
/// GPU's share is in both. In the "Moving" pair every sprite also moves a little each frame (the engine
/// then works out its quads again). Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SpriteDrawBenchmarks
{
    private const int Sprites = 2000;
    private readonly List<(Rectangle Source, Rectangle Target)> quads = new();
    private readonly List<Transform> transforms = new();
    private int frame;
    private WindowedScene window = null!;
    private Texture2D atlas;
    private Color background;

    [GlobalSetup]
    public void Setup()
    {
        window = new WindowedScene("Sprite benchmark", "Sprites", BuildScene);
        background = ToRaylib(window.Engine.MainCamera!.backgroundColor);
        PlanPlainQuads();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        window.Dispose();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Still")]
    public void PlainRaylib() => DrawPlain();

    [Benchmark, BenchmarkCategory("Still")]
    public void Engine() => DrawEngine();

    [Benchmark(Baseline = true), BenchmarkCategory("Moving")]
    public void PlainRaylibMoving()
    {
        var step = Sway();
        for (var i = 0; i < quads.Count; i++)
        {
            var (source, target) = quads[i];
            target.X += step * 80f;
            quads[i] = (source, target);
        }
        DrawPlain();
    }

    [Benchmark, BenchmarkCategory("Moving")]
    public void EngineMoving()
    {
        var step = new Vector3(Sway(), 0, 0);
        foreach (var t in transforms) t.Position += step;
        DrawEngine();
    }

    /// <summary>A small sideways step that goes back and forth, so sprites stay on screen.</summary>
    private float Sway() => (frame++ / 30) % 2 == 0 ? 0.01f : -0.01f;

    private void DrawPlain()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangle(0, 0, 1200, 800, background);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var (source, target) in quads)
            Raylib.DrawTexturePro(atlas, source, target, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }

    private void DrawEngine()
    {
        Raylib.BeginDrawing();
        window.Session.Renderer.Draw(window.Engine);
        Raylib.EndDrawing();
    }

    private void BuildScene(Engine engine, Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().orthographicSize = 5;
        var pictures = new[] { engine.Content.Load<Sprite>("art/showcase/star.svg"), engine.Content.Load<Sprite>("art/showcase/flower.svg") };
        var random = new Random(7);
        for (var i = 0; i < Sprites; i++)
        {
            var sprite = scene.CreateObject("Sprite" + i);
            sprite.Transform.Position = new Vector3(random.NextSingle() * 14f - 7f, random.NextSingle() * 9f - 4.5f, 0);
            var renderer = sprite.AddComponent<SpriteRenderer>();
            renderer.Sprite = pictures[i % 2];
            renderer.SortingOrder = random.Next(10);
            transforms.Add(sprite.Transform);
        }
    }

    /// <summary>The engine's quads, in its draw order, as Raylib rectangles of the same atlas texture.</summary>
    private void PlanPlainQuads()
    {
        var view = ViewTransform.Of(window.Engine.MainCamera!, 800);
        foreach (var r in window.Engine.Rendering.GetDrawOrder())
        {
            if (r is not SpriteRenderer s || window.Session.World.Pictures.Get(s.Sprite!) is not { } region) continue;
            atlas = region.Texture;
            var q = s.Quads[0];
            var topLeft = view.ToWindow(q.TopLeft);
            var bottomRight = view.ToWindow(q.BottomRight);
            var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
            quads.Add((source, new Rectangle(topLeft, bottomRight - topLeft)));
        }
        if (quads.Count != Sprites) throw new InvalidOperationException($"planned {quads.Count} quads for {Sprites} sprites");
    }

    private static Color ToRaylib(Platform.Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return new Color(r, g, b, (byte)255);
    }
}
