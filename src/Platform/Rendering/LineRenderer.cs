using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A line through a list of points (threads, drawn lines), with a width that runs from
/// <see cref="StartWidth"/> to <see cref="EndWidth"/> and a colour from <see cref="ColorGradient"/>
/// times <see cref="MaterialColor"/>. Points are world positions, or local to the object when
/// <see cref="UseWorldSpace"/> is off. Ordered among renderers by its sorting layer and order.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Setting] private Vector3[] positions = new Vector3[2];
    [Setting, SettingRange(0, ContentLimits.MaxLinePoints)] private int positionCount = 2;
    [Setting] private float startWidth = 0.1f;
    [Setting] private float endWidth = 0.1f;
    [Setting] private Gradient colorGradient = new();
    [Setting] private Material? material;
    [Setting] private Color materialColor = Color.White;
    [Setting] private bool useWorldSpace = true;

    /// <summary>The number of points; new points start at the origin, and the earlier ones stay.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            var count = Math.Max(0, value);
            EnsureCapacity(count);
            for (var i = positionCount; i < count; i++) positions[i] = Vector3.Zero;
            positionCount = count;
        }
    }

    /// <summary>The points in use, as set (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Math.Min(positionCount, positions.Length));

    public float StartWidth
    {
        get => startWidth;
        set => startWidth = value;
    }

    public float EndWidth
    {
        get => endWidth;
        set => endWidth = value;
    }

    /// <summary>The colour along the line (the gradient object itself: changing its keys changes the line).</summary>
    public Gradient ColorGradient
    {
        get => colorGradient;
        set => colorGradient = value ?? new Gradient();
    }

    /// <summary>The shared material; setting one also takes its colour as <see cref="MaterialColor"/>.</summary>
    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            if (value is not null) materialColor = value.Color;
        }
    }

    /// <summary>This line's own material colour, multiplied into the gradient.</summary>
    public Color MaterialColor
    {
        get => materialColor;
        set => materialColor = value;
    }

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    /// <summary>One colour all along the line, at the start.</summary>
    public Color StartColor => colorGradient.Evaluate(0);

    public Color EndColor => colorGradient.Evaluate(1);

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    /// <summary>Sets the point count to the number of points given and takes them.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        EnsureCapacity(points.Length);
        points.CopyTo(positions);
        positionCount = points.Length;
    }

    /// <summary>Point <paramref name="index"/> in world units, seen from the front.</summary>
    public Vector2 GetWorldPoint(int index)
    {
        var p = GetPosition(index);
        if (!useWorldSpace) p = Transform.TransformPoint(p);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>How far along the line point <paramref name="index"/> is, from 0 (first) to 1 (last).</summary>
    public float GetPointFraction(int index) => positionCount <= 1 ? 0f : index / (float)(positionCount - 1);

    /// <summary>The line's width at point <paramref name="index"/>.</summary>
    public float GetWidthAt(int index) => startWidth + (endWidth - startWidth) * GetPointFraction(index);

    /// <summary>The drawn colour at point <paramref name="index"/>: gradient times material colour.</summary>
    public Color GetColorAt(int index) => colorGradient.Evaluate(GetPointFraction(index)) * materialColor;

    /// <summary>The box around the points, widened by half the widest width.</summary>
    public override Bounds Bounds
    {
        get
        {
            var z = Transform.Position.Z;
            if (positionCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            for (var i = 0; i < positionCount; i++)
            {
                var p = GetWorldPoint(i);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            var half = new Vector2(Math.Max(Math.Abs(startWidth), Math.Abs(endWidth)) * 0.5f);
            return Bounds.FromMinMax(new Vector3(min - half, z), new Vector3(max + half, z));
        }
    }

    /// <summary>A scene file may give fewer points than its count: the missing ones start at the origin, as when the count grows.</summary>
    protected internal override void Awake()
    {
        positions ??= [];
        positionCount = Math.Max(0, positionCount);
        EnsureCapacity(positionCount);
    }

    private void EnsureCapacity(int count)
    {
        if (positions.Length >= count) return;
        Array.Resize(ref positions, Math.Max(count, positions.Length * 2));
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} of a line with {positionCount} points");
    }
}
