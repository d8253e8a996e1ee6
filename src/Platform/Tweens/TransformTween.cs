/*
 * Animates one property of a transform, picked by kind. Setup stores the target and end, and
 * SetJump adds the hop values for the two jump kinds. Begin then reads the start in the same space
 * that Apply writes, and Apply blends from start to end by the eased fraction. ClearTarget drops
 * the transform and resets the jump values, so pooled state carries neither into its next use.
 */
using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>Moves, scales, rotates or jumps a transform. Single-axis moves leave the other axes to others.</summary>
internal sealed class TransformTween : TweenCore
{
    private Transform transform = null!;
    private TransformTweenKind kind;
    private Vector3 from;
    private Vector3 to;
    private float jumpPower;
    private int jumpCount;

    internal void Setup(Transform target, TransformTweenKind what, Vector3 end, float seconds, double clock)
    {
        Setup(target, target, seconds, clock);
        transform = target;
        kind = what;
        to = end;
    }

    internal void SetJump(float power, int count)
    {
        jumpPower = power;
        // A count below 1 becomes one hop; with 0, Hop would stay flat.
        jumpCount = Math.Max(1, count);
    }

    protected override void Begin()
    {
        switch (kind)
        {
            case TransformTweenKind.Move or TransformTweenKind.MoveX or TransformTweenKind.MoveY or TransformTweenKind.Jump:
                from = transform.Position;
                break;
            case TransformTweenKind.LocalMove or TransformTweenKind.LocalMoveX or TransformTweenKind.LocalMoveY or TransformTweenKind.LocalJump:
                from = transform.LocalPosition;
                break;
            case TransformTweenKind.Scale:
                from = transform.LocalScale;
                break;
            case TransformTweenKind.Rotate:
                from = transform.EulerAnglesWorld;
                // The end is rewritten relative to the start: from 350 to 10 degrees the
                // difference -340 becomes 20, so the end is 370 and the blend passes through 360
                // instead of turning back.
                to = from + ShortestTurn(to - from);
                break;
            case TransformTweenKind.LocalRotate:
                from = transform.LocalEulerAngles;
                to = from + ShortestTurn(to - from);
                break;
        }
    }

    protected override void Apply(float eased, float progress)
    {
        switch (kind)
        {
            case TransformTweenKind.Move: transform.Position = Lerp(from, to, eased); break;
            case TransformTweenKind.LocalMove: transform.LocalPosition = Lerp(from, to, eased); break;
            // The other axes are re-read at each step, so a MoveY tween on the same transform
            // keeps its effect.
            case TransformTweenKind.MoveX: transform.Position = transform.Position with { X = Lerp(from.X, to.X, eased) }; break;
            case TransformTweenKind.MoveY: transform.Position = transform.Position with { Y = Lerp(from.Y, to.Y, eased) }; break;
            case TransformTweenKind.LocalMoveX: transform.LocalPosition = transform.LocalPosition with { X = Lerp(from.X, to.X, eased) }; break;
            case TransformTweenKind.LocalMoveY: transform.LocalPosition = transform.LocalPosition with { Y = Lerp(from.Y, to.Y, eased) }; break;
            case TransformTweenKind.Scale: transform.LocalScale = Lerp(from, to, eased); break;
            case TransformTweenKind.Rotate: transform.EulerAnglesWorld = Lerp(from, to, eased); break;
            case TransformTweenKind.LocalRotate: transform.LocalEulerAngles = Lerp(from, to, eased); break;
            // Hop takes the linear progress, so the ease shapes the way along but not the timing
            // of the hops.
            case TransformTweenKind.Jump: transform.Position = Lerp(from, to, eased) + new Vector3(0f, jumpPower * Hop(progress), 0f); break;
            case TransformTweenKind.LocalJump: transform.LocalPosition = Lerp(from, to, eased) + new Vector3(0f, jumpPower * Hop(progress), 0f); break;
        }
    }

    protected override void ClearTarget()
    {
        transform = null!;
        jumpPower = 0;
        jumpCount = 1;
    }

    /// <summary>The height of the current hop as a fraction of the jump power: a parabola per hop, 0 at both ends.</summary>
    private float Hop(float progress)
    {
        if (progress <= 0f || progress >= 1f) return 0f;
        var hops = progress * jumpCount;
        // With 2 jumps, progress 0.25 gives within 0.5 and height 1, and progress 0.5 gives within
        // 0, the landing between hops.
        var within = hops - MathF.Floor(hops);
        return 4f * within * (1f - within);
    }

    /// <summary>Each angle brought into (-180, 180], so a rotation takes the short way round.</summary>
    private static Vector3 ShortestTurn(Vector3 degrees) => new(Shortest(degrees.X), Shortest(degrees.Y), Shortest(degrees.Z));

    private static float Shortest(float degrees)
    {
        // The remainder keeps the sign of its input: -340 stays -340 and then becomes 20, while
        // 540 and -180 both end at 180.
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// This weighted form gives exactly b at t = 1, which a + (b - a) * t can miss by rounding.
    /// </summary>
    internal static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    internal static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
}
