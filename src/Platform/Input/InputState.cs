using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// What an <see cref="IInputDevice"/> reports for one frame: the buttons and keys held, the pointer position and
/// the fingers on the screen. <see cref="Input"/> turns two of these in a row into "went down this frame",
/// "went up this frame" and touch phases.
/// </summary>
public sealed class InputState
{
    /// <summary>How many mouse buttons are followed: 0 primary, 1 secondary, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    private readonly bool[] mouseButtons = new bool[MouseButtonCount];
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly List<TouchContact> contacts = new(4);

    /// <summary>The pointer (mouse) position in screen pixels, origin bottom-left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The fingers down this frame, in the device's order.</summary>
    public IReadOnlyList<TouchContact> Contacts => contacts;

    public bool IsMouseButtonDown(int button) => (uint)button < MouseButtonCount && mouseButtons[button];

    public bool IsKeyDown(Key key) => (uint)key < (uint)Key.Count && keys[(int)key];

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount) mouseButtons[button] = down;
    }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)Key.Count) keys[(int)key] = down;
    }

    /// <summary>Reports a finger that is down; <paramref name="canceled"/> reports it one last time as taken away by the system.</summary>
    public void AddTouch(int fingerId, Vector2 position, bool canceled = false) =>
        contacts.Add(new TouchContact(fingerId, position, canceled));

    /// <summary>Forgets buttons, keys and fingers; the pointer position stays.</summary>
    public void Clear()
    {
        Array.Clear(mouseButtons);
        Array.Clear(keys);
        contacts.Clear();
    }
}
