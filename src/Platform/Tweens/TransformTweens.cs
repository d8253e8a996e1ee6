using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Tweens of a transform: <c>transform.MoveTo(point, 0.25f).SetEase(Ease.Linear).OnComplete(...)</c>.
/// The start value is read when the tween begins (its first step after any delay), not when it is created.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformTweenKind.Move, end, duration);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformTweenKind.LocalMove, end, duration);

    /// <summary>Moves only the world x; y and z stay free for other tweens.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) =>
        Start(transform, TransformTweenKind.MoveX, new Vector3(x, 0, 0), duration);

    /// <summary>Moves only the world y; x and z stay free for other tweens.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        Start(transform, TransformTweenKind.MoveY, new Vector3(0, y, 0), duration);

    /// <summary>Moves only the local x.</summary>
    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) =>
        Start(transform, TransformTweenKind.LocalMoveX, new Vector3(x, 0, 0), duration);

    /// <summary>Moves only the local y.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
        Start(transform, TransformTweenKind.LocalMoveY, new Vector3(0, y, 0), duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformTweenKind.Scale, end, duration);

    /// <summary>Scales the local scale to <paramref name="end"/> on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        Start(transform, TransformTweenKind.Scale, new Vector3(end), duration);

    /// <summary>Turns the world rotation to the Euler angles (degrees), each axis the short way round.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 euler, float duration) =>
        Start(transform, TransformTweenKind.Rotate, euler, duration);

    /// <summary>Turns the local rotation to the Euler angles (degrees), each axis the short way round.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 euler, float duration) =>
        Start(transform, TransformTweenKind.LocalRotate, euler, duration);

    /// <summary>
    /// Moves the world position to <paramref name="end"/> in <paramref name="numJumps"/> hops. The way
    /// along follows the ease; each hop is a parabola in time that peaks <paramref name="jumpPower"/>
    /// above the way halfway through the hop, whatever the ease.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        transform.Engine.Tweens.StartJump(transform, TransformTweenKind.Jump, end, jumpPower, numJumps, duration);

    /// <summary>
    /// <see cref="JumpTo"/> in the parent's space: the local position goes to <paramref name="end"/>, hopping
    /// <paramref name="jumpPower"/> high along the parent's y.
    /// </summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        transform.Engine.Tweens.StartJump(transform, TransformTweenKind.LocalJump, end, jumpPower, numJumps, duration);

    private static Tween Start(Transform transform, TransformTweenKind kind, Vector3 end, float duration) =>
        transform.Engine.Tweens.StartTransform(transform, kind, end, duration);
}
