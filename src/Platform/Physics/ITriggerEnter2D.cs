namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: another collider began to overlap one of this object's colliders, at least one of them a trigger.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
