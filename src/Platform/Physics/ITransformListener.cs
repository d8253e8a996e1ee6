namespace Tumbletown.Platform;

/// <summary>Told every time a transform (or one of its ancestors) moves; the physics broadphase follows colliders with it.</summary>
internal interface ITransformListener
{
    void OnTransformMoved(Transform transform, int slot);
}
