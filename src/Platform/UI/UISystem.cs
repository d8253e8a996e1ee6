using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// The screen-space UI: lays canvases out over the window, lists their graphics in draw order, finds the
/// topmost graphic under the pointer, and turns presses and releases of the primary pointer into button
/// clicks and the selected element.
/// </summary>
/// <remarks>
/// Each frame, right after input is read: layout, then pointer dispatch. A press selects the button under
/// it (or clears the selection when it lands anywhere else); the press is remembered, and a release over
/// the same button clicks it. Dragging off and releasing elsewhere clicks nothing. Game code running in
/// Update therefore already sees this frame's <see cref="IsPointerOverUI()"/> and <see cref="SelectedObject"/>.
/// Draw order: canvases by sorting order, then first enabling; inside a canvas, parents before children
/// and earlier siblings before later ones (later draws on top).
/// The layout is made once a frame, when first needed, and again only when the UI changed since: an element
/// or canvas switched on or off (its object or an ancestor too), a layout or canvas setting set, an object
/// moved to another parent or place among its siblings, or the window resized. Pointer tests between
/// those use the layout as it is; moves of an element's transform count at once (hit tests follow the transform).
/// </remarks>
public sealed partial class UISystem
{
    public const int FrameOrder = 100;
    private static readonly Comparison<Canvas> ByDrawOrder = CompareCanvases;

    private readonly List<Canvas> canvases = new();
    private readonly List<Button> buttons = new();
    private readonly List<Graphic> drawList = new();
    private readonly List<Graphic> scratch = new();
    private long nextSequence;
    private Button? pressed;
    private SceneObject? selected;
    private LayoutKey laidOut = LayoutKey.None;
    private int changes;

    internal UISystem(Engine engine)
    {
        Engine = engine;
        _ = engine.Input; // input is read before the UI in every frame
        engine.AddSystem(FramePhase.Input, FrameOrder, Step);
    }

    public Engine Engine { get; }

    /// <summary>The selected UI element (the last button pressed), or null; a press elsewhere clears it.</summary>
    public SceneObject? SelectedObject
    {
        get => selected is { IsDestroyed: false } ? selected : null;
        set => selected = value;
    }

    /// <summary>The button a press began on, while the press is held.</summary>
    public Button? PressedButton => pressed;

    /// <summary>True if a graphic that catches the pointer lies under the pointer now.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(PointerPosition());

    /// <summary>True if a graphic that catches the pointer lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The topmost graphic that catches the pointer at the screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Refresh();
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (g.RaycastTarget && g.Covers(screenPoint)) return g;
        }
        return null;
    }

    /// <summary>The UI graphics in draw order, back to front, laid out for the current window.</summary>
    public void GetDrawList(List<Graphic> results)
    {
        Refresh();
        results.Clear();
        foreach (var g in drawList) results.Add(g);
    }

    /// <summary>How many times the UI has been laid out (tests and benchmarks check that it is not redone needlessly).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Tells the UI that its layout or draw order may have changed, so the next query lays it out again.</summary>
    internal void Invalidate() => changes++;

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.sequence < 0) canvas.sequence = nextSequence++;
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        Invalidate();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        Invalidate();
    }

    internal void AddButton(Button button)
    {
        if (!buttons.Contains(button)) buttons.Add(button);
    }

    internal void RemoveButton(Button button)
    {
        buttons.Remove(button);
        if (pressed == button) pressed = null;
    }

    private void Step() => Dispatch(ReadPointer());

    /// <summary>One frame of pointer handling. A touch the system cancels releases the button without a click.</summary>
    private void Dispatch(PointerFrame pointer)
    {
        if (pointer.Down) Press(pointer.Position);
        if (pressed is not null)
        {
            if (pointer.Canceled) Release(pointer.Position, click: false);
            else if (pointer.Up || !pointer.Held) Release(pointer.Position, click: true);
            else pressed.IsPressed = ButtonAt(pointer.Position) == pressed;
        }
        ShowButtonStates();
    }

    private void Press(Vector2 position)
    {
        var button = ButtonAt(position);
        if (button?.SceneObject != SelectedObject) selected = null;
        if (button is { Interactable: true }) selected = button.SceneObject;
        pressed = button;
        if (button is not null) button.IsPressed = true;
    }

    private void Release(Vector2 position, bool click)
    {
        var button = pressed!;
        pressed = null;
        button.IsPressed = false;
        if (!click || ButtonAt(position) != button || !button.Interactable || !button.IsActiveAndEnabled) return;
        Engine.Lifecycle.Guard(button, "Button click", static b => ((Button)b).Click());
    }

    /// <summary>The enabled button on the topmost graphic under the point or on the nearest ancestor of it.</summary>
    private Button? ButtonAt(Vector2 position)
    {
        var hit = Raycast(position);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.components)
                if (c is Button b && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    private void ShowButtonStates()
    {
        foreach (var b in buttons) b.ShowState();
    }

    /// <summary>Brings the layout and draw list up to date (see the remarks for when that means laying out again).</summary>
    private void Refresh()
    {
        var key = new LayoutKey(Engine.Time.FrameCount, ScreenSize(), changes, Engine.HierarchyVersion);
        if (key != laidOut)
        {
            LayOutAll();
            laidOut = key;
        }
        ShowButtonStates();
    }

    /// <summary>Lays out every canvas for the current window and lists its graphics in draw order.</summary>
    private void LayOutAll()
    {
        LayoutCount++;
        SortCanvases();
        drawList.Clear();
        var screen = ScreenSize();
        foreach (var canvas in canvases)
        {
            if (!IsRoot(canvas)) continue;
            canvas.Fit(screen);
            var size = canvas.Size;
            var pivot = new Vector2(0.5f, 0.5f);
            CollectOwn(canvas.SceneObject);
            foreach (var child in canvas.Transform.children) LayOut(child, size, pivot);
        }
    }

    private void LayOut(Transform t, Vector2 parentSize, Vector2 parentPivot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<RectTransformer>();
        if (rect is not null)
        {
            rect.Layout(parentSize, parentPivot);
            parentSize = rect.Size;
            parentPivot = rect.Pivot;
        }
        CollectOwn(obj);
        foreach (var child in t.children) LayOut(child, parentSize, parentPivot);
    }

    private void CollectOwn(SceneObject obj)
    {
        foreach (var c in obj.components)
            if (c is Graphic g && g.IsActiveAndEnabled) drawList.Add(g);
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.components)
                if (c is Canvas { IsActiveAndEnabled: true }) return false;
        return true;
    }

    private void SortCanvases() => canvases.Sort(ByDrawOrder);

    // Sequences are unique, so the order is total and an unstable sort is enough.
    private static int CompareCanvases(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.sequence.CompareTo(b.sequence);

    /// <summary>What a layout was made for: the frame, the window size and the changes seen so far.</summary>
    private readonly record struct LayoutKey(int Frame, Vector2 Screen, int Changes, int HierarchyChanges)
    {
        public static readonly LayoutKey None = new(-1, default, -1, -1);
    }
}
