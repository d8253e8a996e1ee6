using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// The root of a screen-space UI: it covers the whole window, and its children's <see cref="RectTransformer"/>
/// layouts are in canvas units, which the canvas scales to the window. With <see cref="ScaleWithScreen"/>,
/// a layout made for the reference size keeps its proportions on every window: the scale is the reference's
/// width ratio and height ratio blended (geometrically) by <see cref="MatchWidthOrHeight"/>.
/// </summary>
/// <remarks>
/// The UI keeps the canvas's transform at the window's centre, in pixels, scaled by <see cref="ScaleFactor"/>,
/// so every UI element's world position is its pivot in screen pixels. Canvases draw over the world, in
/// <see cref="SortingOrder"/> order (then in the order they were first enabled); a canvas inside another
/// canvas is laid out and drawn as part of the outer one.
/// </remarks>
public sealed class Canvas : Component
{
    [Setting] private float referenceWidth = 1200;
    [Setting] private float referenceHeight = 800;
    [Setting] private float matchWidthOrHeight = 0.5f;
    [Setting] private bool scaleWithScreen = true;
    [Setting] private int sortingOrder;

    internal long sequence = -1;

    public float ReferenceWidth
    {
        get => referenceWidth;
        set { referenceWidth = value; Changed(); }
    }

    public float ReferenceHeight
    {
        get => referenceHeight;
        set { referenceHeight = value; Changed(); }
    }

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = value; Changed(); }
    }

    /// <summary>False keeps one canvas unit to one pixel whatever the window.</summary>
    public bool ScaleWithScreen
    {
        get => scaleWithScreen;
        set { scaleWithScreen = value; Changed(); }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set { sortingOrder = value; Changed(); }
    }

    /// <summary>Pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>The canvas's size in canvas units at the last layout (the window's size divided by the scale).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (!scaleWithScreen || referenceWidth <= 0 || referenceHeight <= 0 || screen.X <= 0 || screen.Y <= 0) return 1;
        var logWidth = MathF.Log2(screen.X / referenceWidth);
        var logHeight = MathF.Log2(screen.Y / referenceHeight);
        var match = Math.Clamp(matchWidthOrHeight, 0, 1);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Places the canvas over a window of the given size.</summary>
    internal void Fit(Vector2 screen)
    {
        var scale = ScaleFor(screen);
        ScaleFactor = scale;
        Size = screen / scale;
        var t = Transform;
        var centre = new Vector3(screen * 0.5f, 0);
        if (t.Position != centre) t.Position = centre;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1 / NonZero(parentScale.Z));
        if (t.LocalScale != local) t.LocalScale = local;
    }

    protected internal override void OnEnable() => Engine.UI.AddCanvas(this);

    protected internal override void OnDisable() => Engine.UI.RemoveCanvas(this);

    private void Changed()
    {
        if (SceneObject is not null) Engine.UI.Invalidate();
    }

    private static float NonZero(float v) => v == 0 ? 1 : v;
}
