namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: another collider stopped overlapping one of this object's colliders (or was disabled, switched off or destroyed), at least one of them a trigger.</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
