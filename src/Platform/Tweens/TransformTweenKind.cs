namespace Tumbletown.Platform;

/// <summary>What a transform tween changes.</summary>
internal enum TransformTweenKind
{
    Move,
    LocalMove,
    MoveX,
    MoveY,
    LocalMoveX,
    LocalMoveY,
    Scale,
    Rotate,
    LocalRotate,
    Jump,
    LocalJump,
}
