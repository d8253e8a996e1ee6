namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: once per physics step while two solid colliders still touch; the collision object is reused, so do not keep it.</summary>
public interface ICollisionStay2D
{
    void OnCollisionStay2D(Collision2D collision);
}
