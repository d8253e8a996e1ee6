using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Scripted input for headless runs and tests. One pointer stands for the first finger and the primary mouse
/// button alike: <see cref="Press"/> puts finger 0 down and the primary button down at a screen point,
/// <see cref="MoveTo"/> moves both, <see cref="Release"/> lifts both and <see cref="Cancel"/> has the system take
/// the touch away (the mouse button goes up with it).
/// </summary>
/// <remarks>
/// Calls queue up and are played at the start of frames, in order: each frame plays at most one pointer call
/// (press, move, release, cancel) and at most one change per key, so <c>Press(p); Release();</c> followed by two
/// frames is a tap (down in the first frame, up in the second), and a press, three moves and a release take
/// five frames. Key calls between pointer calls keep their place in the order.
/// </remarks>
public sealed class SimulatedInput : IInputDevice
{
    private const int FingerId = 0;

    private readonly Queue<Call> queue = new();
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] keysChangedThisFrame = new bool[(int)Key.Count];
    private Vector2 pointer;
    private bool pointerDown;
    private bool canceledThisFrame;

    /// <summary>Where the pointer is, as of the calls played so far.</summary>
    public Vector2 PointerPosition => pointer;

    /// <summary>True while the simulated finger (and primary button) is down, as of the calls played so far.</summary>
    public bool IsPressed => pointerDown;

    /// <summary>Calls that have not been played yet.</summary>
    public int PendingCalls => queue.Count;

    /// <summary>Puts the finger and the primary mouse button down at a screen point (pixels, origin bottom-left).</summary>
    public void Press(Vector2 screen) => queue.Enqueue(new Call(CallKind.Press, screen, default));

    /// <summary>Moves the pointer (and the finger, if it is down).</summary>
    public void MoveTo(Vector2 screen) => queue.Enqueue(new Call(CallKind.Move, screen, default));

    /// <summary>Lifts the finger and the primary mouse button.</summary>
    public void Release() => queue.Enqueue(new Call(CallKind.Release, default, default));

    /// <summary>The system takes the touch away: the finger reports cancelled, the primary button goes up.</summary>
    public void Cancel() => queue.Enqueue(new Call(CallKind.Cancel, default, default));

    public void KeyDown(Key key) => queue.Enqueue(new Call(CallKind.KeyDown, default, key));

    public void KeyUp(Key key) => queue.Enqueue(new Call(CallKind.KeyUp, default, key));

    /// <summary>Presses a key in one frame and releases it in the next.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    void IInputDevice.Read(InputState state)
    {
        PlayCallsOfThisFrame();
        state.MousePosition = pointer;
        state.SetMouseButton(0, pointerDown);
        if (pointerDown) state.AddTouch(FingerId, pointer);
        else if (canceledThisFrame) state.AddTouch(FingerId, pointer, canceled: true);
        for (var k = 0; k < keys.Length; k++)
            if (keys[k]) state.SetKey((Key)k, true);
    }

    private void PlayCallsOfThisFrame()
    {
        Array.Clear(keysChangedThisFrame);
        canceledThisFrame = false;
        var pointerPlayed = false;
        while (queue.Count > 0)
        {
            var call = queue.Peek();
            if (call.IsKeyCall)
            {
                if (keysChangedThisFrame[(int)call.Key]) return;
                keysChangedThisFrame[(int)call.Key] = true;
                keys[(int)call.Key] = call.Kind == CallKind.KeyDown;
            }
            else
            {
                if (pointerPlayed) return;
                pointerPlayed = true;
                PlayPointer(call);
            }
            queue.Dequeue();
        }
    }

    private void PlayPointer(Call call)
    {
        switch (call.Kind)
        {
            case CallKind.Press:
                pointer = call.Position;
                pointerDown = true;
                break;
            case CallKind.Move:
                pointer = call.Position;
                break;
            case CallKind.Release:
                pointerDown = false;
                break;
            case CallKind.Cancel:
                canceledThisFrame = pointerDown;
                pointerDown = false;
                break;
        }
    }

    private enum CallKind { Press, Move, Release, Cancel, KeyDown, KeyUp }

    private readonly record struct Call(CallKind Kind, Vector2 Position, Key Key)
    {
        public bool IsKeyCall => Kind is CallKind.KeyDown or CallKind.KeyUp;
    }
}
