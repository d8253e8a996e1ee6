namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: every frame after the press while the pointer stays down, wherever it is.</summary>
public interface IPointerDrag
{
    void OnMouseDrag();
}
