namespace Tumbletown.Platform;

/// <summary>
/// Something the UI draws in its element's rectangle (an image, a text, a raw image), tinted with
/// <see cref="Color"/>. With <see cref="RaycastTarget"/> on, it catches the pointer: presses on it go
/// to the nearest button on it or above it, and the pointer counts as over the UI.
/// </summary>
public abstract class Graphic : Component, ITinted
{
    [Setting] private Color color = Color.White;
    [Setting] private bool raycastTarget = true;

    internal Color tint = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The colour to draw with: <see cref="Color"/> times the tint of a button's state (pressed, disabled).</summary>
    public Color DrawColor => color * tint;

    /// <summary>The element's layout; a graphic without one has no area.</summary>
    public RectTransformer? RectTransformer => GetComponent<RectTransformer>();

    /// <summary>The element's corners in screen pixels (y up).</summary>
    public SpriteQuad ScreenQuad => RectTransformer?.ScreenQuad(default) ?? default;

    /// <summary>A graphic switched on or off (by itself, its object or an ancestor) changes the UI's draw list.</summary>
    protected internal override void OnEnable() => Engine.UI.Invalidate();

    protected internal override void OnDisable() => Engine.UI.Invalidate();

    /// <summary>True if the screen point lies on the element's rectangle.</summary>
    public bool Covers(System.Numerics.Vector2 screenPoint) => RectTransformer is { } rt && rt.ScreenQuad(default).Contains(screenPoint);
}
