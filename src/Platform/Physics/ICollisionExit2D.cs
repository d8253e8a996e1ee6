namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: two solid colliders stopped touching (or one was disabled, switched off or destroyed).</summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collision2D collision);
}
