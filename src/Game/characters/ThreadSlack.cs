using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// Hangs the middle points of a thread between its two ends like a light string: straight when the ends are
/// a thread's length apart, sagging when they come closer, and trailing a little behind when an end moves.
/// </summary>
public sealed class ThreadSlack : Component, IUpdatable
{
    /// <summary>The thread's length in world units.</summary>
    public float length = 2.5f;

    /// <summary>How quickly the middle points catch up with where the string would hang (per second).</summary>
    public float follow = 10f;

    private ThreadRenderer? thread;

    private bool hung;

    protected override void Awake() => thread = GetComponent<ThreadRenderer>();

    public void Update()
    {
        var points = thread?.arrayOfThreadPoints;
        if (points is null || points.Length < 3) return;
        var first = points[0].Position;
        var last = points[^1].Position;
        var sag = 0.5f * Math.Max(0f, length - Vector3.Distance(first, last));
        var share = hung ? Math.Min(1f, follow * Engine.Time.DeltaTime) : 1f;
        hung = true;
        for (var i = 1; i < points.Length - 1; i++)
        {
            var t = i / (float)(points.Length - 1);
            var hanging = Vector3.Lerp(first, last, t) - new Vector3(0f, sag * 4f * t * (1f - t), 0f);
            var p = points[i].Position;
            points[i].Position = p + (hanging - p) * share;
        }
    }
}
