namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: the pointer that pressed this object's collider went up, wherever it is.</summary>
public interface IPointerUp
{
    void OnMouseUp();
}
