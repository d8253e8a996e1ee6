namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: the pointer that pressed this object's collider went up while still over it (a click).</summary>
public interface IPointerUpAsButton
{
    void OnMouseUpAsButton();
}
