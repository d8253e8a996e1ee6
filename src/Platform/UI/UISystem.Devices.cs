using System.Numerics;

namespace Tumbletown.Platform;

public sealed partial class UISystem
{
    /// <summary>The window size the UI lays out for (pixels).</summary>
    private Vector2 ScreenSize() => new(Engine.Screen.Width, Engine.Screen.Height);

    private Vector2 PointerPosition() => Engine.Input.MousePosition;

    /// <summary>The primary pointer this frame: the primary mouse button, which the first finger drives too.</summary>
    private PointerFrame ReadPointer()
    {
        var input = Engine.Input;
        var canceled = input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Canceled;
        return new PointerFrame(input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0), canceled, input.MousePosition);
    }

    internal readonly record struct PointerFrame(bool Down, bool Held, bool Up, bool Canceled, Vector2 Position);
}
