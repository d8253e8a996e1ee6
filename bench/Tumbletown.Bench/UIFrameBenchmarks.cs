using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// A frame of a menu with 60 UI elements (layout, pointer dispatch while a finger is held on a button,
/// the draw list, and with the pointer tests of a play scene) against a frame of the same engine, finger held too, without a UI (the baseline).
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    private Engine withUI = null!;
    private Engine withoutUI = null!;
    private readonly List<Graphic> graphics = new();

    [GlobalSetup]
    public void Setup()
    {
        withoutUI = new Engine();
        _ = withoutUI.Input;
        withUI = new Engine();
        var canvas = withUI.ActiveScene.CreateObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 20; i++)
        {
            var panel = Element(withUI, "Panel" + i, canvas.Transform, new Vector2(-500 + i * 50, 0), new Vector2(45, 300));
            panel.SceneObject.AddComponent<Image>();
            var button = Element(withUI, "Button" + i, panel.Transform, Vector2.Zero, new Vector2(40, 40));
            button.SceneObject.AddComponent<Image>();
            button.SceneObject.AddComponent<Button>();
            var label = Element(withUI, "Label" + i, button.Transform, Vector2.Zero, new Vector2(40, 20));
            label.SceneObject.AddComponent<Text>().Value = "Go";
        }
        withUI.Input.Simulated.Press(new Vector2(600, 400));
        withoutUI.Input.Simulated.Press(new Vector2(600, 400));
        withUI.StepFrames(3);
        withoutUI.StepFrames(3);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutUI() => withoutUI.Step();

    [Benchmark]
    public int FrameWithUIAndDrawList()
    {
        withUI.Step();
        withUI.UI.GetDrawList(graphics);
        return graphics.Count;
    }

    /// <summary>The same frame with the pointer tests a play scene makes (the touch dispatcher, the camera, the board).</summary>
    [Benchmark]
    public int FrameWithUIAndPointerTests()
    {
        withUI.Step();
        var over = 0;
        for (var i = 0; i < 4; i++)
            if (withUI.UI.IsPointerOverUI()) over++;
        withUI.UI.GetDrawList(graphics);
        return over + graphics.Count;
    }

    private static RectTransformer Element(Engine engine, string name, Transform parent, Vector2 at, Vector2 size)
    {
        var rect = engine.ActiveScene.CreateObject(name, parent).AddComponent<RectTransformer>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect;
    }
}
