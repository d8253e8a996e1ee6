using System.Numerics;

namespace Tumbletown.Platform.Tests.UI;

/// <summary>Tiny UIs built in code: a canvas, panels and buttons, and taps through the simulated pointer.</summary>
internal sealed class UIFixture
{
    public UIFixture(int width = 1200, int height = 800, float match = 0.5f)
    {
        Engine = new Engine { CatchComponentExceptions = false };
        Engine.Screen.SetSize(width, height);
        Canvas = Engine.ActiveScene.CreateObject("Canvas").AddComponent<Canvas>();
        Canvas.MatchWidthOrHeight = match;
    }

    public Engine Engine { get; }

    public Canvas Canvas { get; }

    public SimulatedInput Pointer => Engine.Input.Simulated;

    public RectTransformer Element(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta,
        Transform? parent = null, Vector2? pivot = null)
    {
        var obj = Engine.ActiveScene.CreateObject(name, parent ?? Canvas.Transform);
        var rect = obj.AddComponent<RectTransformer>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        if (pivot is { } p) rect.Pivot = p;
        return rect;
    }

    /// <summary>A centred element of the given size at an offset from the canvas centre, with an image.</summary>
    public Image Panel(string name, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        var rect = Element(name, new(0.5f, 0.5f), new(0.5f, 0.5f), offset, size, parent);
        return rect.SceneObject.AddComponent<Image>();
    }

    public Button ButtonAt(string name, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        var image = Panel(name, offset, size, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Canvas-centre-relative point in pixels for the reference screen (1200 x 800).</summary>
    public static Vector2 Centre(float dx = 0, float dy = 0) => new(600 + dx, 400 + dy);

    public void Tap(Vector2 screen)
    {
        Pointer.Press(screen);
        Pointer.Release();
        Engine.StepFrames(2);
    }

    public Rect RectOf(RectTransformer rect)
    {
        var list = new List<Graphic>();
        Engine.UI.GetDrawList(list); // lays the canvas out for the current screen
        return rect.ScreenRect;
    }
}
