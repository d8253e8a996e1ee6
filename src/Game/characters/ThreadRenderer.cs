using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>Draws the thread's line through its points, first (the knot) to last (the loose end), every frame.</summary>
public sealed class ThreadRenderer : Component, ILateUpdatable
{
    public Transform[] arrayOfThreadPoints = [];

    private LineRenderer? myThreadRenderer;

    private int length;

    protected override void Start()
    {
        myThreadRenderer = GetComponent<LineRenderer>();
        length = arrayOfThreadPoints.Length;
        if (myThreadRenderer is not null) myThreadRenderer.PositionCount = length;
    }

    /// <summary>After everything has moved this frame, so the line never trails its points by a frame.</summary>
    public void LateUpdate()
    {
        if (myThreadRenderer is null) return;
        for (var i = 0; i < length; i++) myThreadRenderer.SetPosition(i, arrayOfThreadPoints[i].Position);
    }
}
