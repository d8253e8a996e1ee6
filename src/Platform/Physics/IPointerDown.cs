namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: the pointer was pressed on this object's collider (the one in front under the pointer).</summary>
public interface IPointerDown
{
    void OnMouseDown();
}
