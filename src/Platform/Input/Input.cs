using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// This frame's input: touches with their phases, mouse buttons, the pointer position and keys. It is read
/// from <see cref="Device"/> once at the start of every frame (<see cref="FramePhase.Input"/>), so every
/// component sees the same input all frame long. "Down" and "up" mean "went down / up since last frame".
/// </summary>
public sealed class Input
{
    private InputState current = new();
    private InputState previous = new();
    private readonly List<Touch> touches = new(4);
    private readonly List<Touch> lastTouches = new(4);

    internal Input(Engine engine)
    {
        Simulated = new SimulatedInput();
        Device = Simulated;
        engine.AddSystem(FramePhase.Input, 0, ReadDevice);
    }

    /// <summary>The device read every frame; <see cref="Simulated"/> unless a window plugs in its own.</summary>
    public IInputDevice Device { get; set; }

    /// <summary>The scripted device of headless runs and tests (the device unless another was plugged in).</summary>
    public SimulatedInput Simulated { get; }

    /// <summary>The fingers in this frame's list, ended and cancelled ones included (for their last frame).</summary>
    public int TouchCount => touches.Count;

    /// <summary>
    /// A finger of this frame's list. Fingers keep their place while they are down, so index 0 is the first
    /// finger that came down until it is lifted; new fingers follow the ones already down.
    /// </summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>The pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 MousePosition => current.MousePosition;

    /// <summary>The pointer as a screen point (z 0), ready for <see cref="Camera.ScreenToWorldPoint"/>.</summary>
    public Vector3 MouseScreenPoint => new(current.MousePosition, 0f);

    /// <summary>True in the frame the button went down (0 primary, 1 secondary, 2 middle).</summary>
    public bool GetMouseButtonDown(int button) => current.IsMouseButtonDown(button) && !previous.IsMouseButtonDown(button);

    /// <summary>True in the frame the button went up.</summary>
    public bool GetMouseButtonUp(int button) => !current.IsMouseButtonDown(button) && previous.IsMouseButtonDown(button);

    /// <summary>True while the button is held.</summary>
    public bool GetMouseButton(int button) => current.IsMouseButtonDown(button);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => current.IsKeyDown(key) && !previous.IsKeyDown(key);

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => !current.IsKeyDown(key) && previous.IsKeyDown(key);

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => current.IsKeyDown(key);

    private void ReadDevice()
    {
        (previous, current) = (current, previous);
        current.Clear();
        current.MousePosition = previous.MousePosition;
        Device.Read(current);
        UpdateTouches();
    }

    // The contacts are walked by index: they are an interface, and enumerating one allocates every frame a finger is down.
    private void UpdateTouches()
    {
        lastTouches.Clear();
        lastTouches.AddRange(touches);
        touches.Clear();
        foreach (var last in lastTouches)
        {
            if (last.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            touches.Add(Follow(last));
        }
        var contacts = current.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            if (!WasDown(contact.FingerId))
                touches.Add(new Touch(contact.FingerId, contact.Position, Vector2.Zero, contact.Canceled ? TouchPhase.Canceled : TouchPhase.Began));
        }
    }

    private Touch Follow(Touch last)
    {
        var contacts = current.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            if (contact.FingerId != last.FingerId) continue;
            var delta = contact.Position - last.Position;
            var phase = contact.Canceled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            return new Touch(last.FingerId, contact.Position, delta, phase);
        }
        return last with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended };
    }

    private bool WasDown(int fingerId)
    {
        foreach (var last in lastTouches)
            if (last.FingerId == fingerId && last.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
        return false;
    }
}
