using System.Numerics;
using Raylib_cs;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// The window's mouse, touch screen and keyboard as the engine's input device. Mouse and touch are one pointer:
/// the first finger when one is down, else the mouse, with the primary button and the first finger driving
/// both the engine's primary mouse button and its first touch. Positions are flipped to the engine's
/// bottom-left origin. A press or a key that went down and up between two engine steps (or within one window
/// frame) is still reported down for one step, so quick taps are not lost; <see cref="QuickClicks"/> hears the
/// clicks so quick that the window library itself misses them.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private const int FingerId = 0;
    private readonly bool[] keyLatched = new bool[(int)Key.Count];
    private bool pressLatched;

    /// <summary>Raw presses of the left button from the X server, when it can tell them; counted only on the focused window's drawing area.</summary>
    public QuickClickListener? QuickClicks { get; set; }

    /// <summary>Called once per window frame, after Raylib polled its events.</summary>
    public void Poll()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsGestureDetected(Gesture.Tap) || QuickClicked()) pressLatched = true;
        // Raylib queues every key press of the frame, also one released again before the frame ended.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            if (KeyMap.FromRaylib((KeyboardKey)pressed) is { } key) keyLatched[(int)key] = true;
    }

    private bool QuickClicked()
    {
        // The window's place costs a round trip to the X server: asked only on a frame that heard a press.
        if (QuickClicks is not { } clicks || !clicks.PressedSinceLastPoll() || !Raylib.IsWindowFocused()) return false;
        var corner = Raylib.GetWindowPosition();
        return clicks.PointerIsInside((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Read(InputState state)
    {
        var touches = Raylib.GetTouchPointCount();
        var position = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var pointer = new Vector2(position.X, Raylib.GetScreenHeight() - position.Y);
        var down = touches > 0 || Raylib.IsMouseButtonDown(MouseButton.Left) || pressLatched;
        pressLatched = false;
        state.MousePosition = pointer;
        state.SetMouseButton(0, down);
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        if (down) state.AddTouch(FingerId, pointer);
        ReadKeys(state);
    }

    private void ReadKeys(InputState state)
    {
        for (var k = 0; k < (int)Key.Count; k++)
        {
            if (keyLatched[k] || Raylib.IsKeyDown(KeyMap.ToRaylib((Key)k))) state.SetKey((Key)k, true);
            keyLatched[k] = false;
        }
    }
}
