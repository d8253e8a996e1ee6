namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: two solid colliders began to touch, at least one on a dynamic rigid body.</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}
