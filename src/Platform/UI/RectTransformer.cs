using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// The layout of a UI element inside its parent's rectangle: anchors (a box in the parent, normalised),
/// a pivot (normalised in the element), the pivot's offset from the anchors and the size beyond the anchors,
/// all in canvas units. Anchors that are equal pin the element to a point of the parent (a corner, an edge's
/// middle, the centre); anchors that differ stretch it with the parent.
/// </summary>
/// <remarks>
/// The layout puts the object's transform at the pivot: moving the transform (a tween of the local y, say)
/// moves <see cref="AnchoredPosition"/> with it, and scale or rotation of the transform turns and scales
/// the element about its pivot. The element's size is <c>(anchorMax − anchorMin) × parent size + sizeDelta</c>.
/// </remarks>
public sealed class RectTransformer : Component
{
    [Setting] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Setting] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Setting] private Vector2 pivot = new(0.5f, 0.5f);
    [Setting] private Vector2 anchoredPosition;
    [Setting] private Vector2 sizeDelta = new(100, 100);

    private bool placed;
    private Vector2 placedAt;
    private Vector2 anchorReference;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Changed(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Changed(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Changed(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            TakeTransformMove();
            return anchoredPosition;
        }
        set { anchoredPosition = value; Changed(); }
    }

    /// <summary>The size beyond what the anchors give, in canvas units (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; Changed(); }
    }

    /// <summary>The element's size in canvas units at the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The element's rectangle around its pivot, in its own (canvas) units, y up.</summary>
    public Rect LocalRect => new(-pivot.X * Size.X, -pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>The element's rectangle in screen pixels (through the transform; the box around it if turned).</summary>
    public Rect ScreenRect
    {
        get
        {
            var quad = ScreenQuad(default);
            return Rect.FromMinMax(quad.Min, quad.Max);
        }
    }

    /// <summary>The element's corners in screen pixels (y up), with the given picture piece.</summary>
    public SpriteQuad ScreenQuad(Rect source)
    {
        var r = LocalRect;
        return QuadOf(r.X, r.Y, r.XMax, r.YMax, source);
    }

    /// <summary>A piece of the element's own space, put into screen pixels.</summary>
    internal SpriteQuad QuadOf(float x0, float y0, float x1, float y1, Rect source)
    {
        var m = Transform.LocalToWorld;
        return new SpriteQuad(Place(x0, y0, m), Place(x1, y0, m), Place(x1, y1, m), Place(x0, y1, m), source);
    }

    /// <summary>Lays the element out in a parent rectangle of the given size and pivot (canvas units).</summary>
    internal void Layout(Vector2 parentSize, Vector2 parentPivot)
    {
        TakeTransformMove();
        Size = (anchorMax - anchorMin) * parentSize + sizeDelta;
        var parentMin = -parentPivot * parentSize;
        anchorReference = parentMin + parentSize * (anchorMin + (anchorMax - anchorMin) * pivot);
        var at = anchorReference + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != at.X || local.Y != at.Y) Transform.LocalPosition = new Vector3(at, local.Z);
        placed = true;
        placedAt = at;
    }

    /// <summary>If something moved the transform since the last layout, the anchored position follows it.</summary>
    private void TakeTransformMove()
    {
        if (!placed) return;
        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (now == placedAt) return;
        anchoredPosition = now - anchorReference;
        placedAt = now;
    }

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();

    private void Changed()
    {
        if (SceneObject is not null) Engine.UI.Invalidate();
    }

    private static Vector2 Place(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }
}
