/*
 * Translates keys both ways from one table: the switch in ToRaylib is the only hand-written
 * mapping, and the dictionary behind FromRaylib is built by inverting it once, when the type is
 * initialised.
 */
using Raylib_cs;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>The engine's keys as Raylib keys, and back.</summary>
public static class KeyMap
{
    private static readonly Dictionary<KeyboardKey, Key> FromRaylibKeys = BuildReverse();

    /// <summary>The engine's key for a Raylib key, or null for a key the engine does not report.</summary>
    public static Key? FromRaylib(KeyboardKey key) => FromRaylibKeys.TryGetValue(key, out var k) ? k : null;

    /// <summary>
    /// Letters and digits map by offset, so both enums must keep those runs contiguous and in the
    /// same order: Key.C is Key.A + 2 and gives KeyboardKey.A + 2.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.F11 => KeyboardKey.F11,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        _ => KeyboardKey.Null,
    };

    private static Dictionary<KeyboardKey, Key> BuildReverse()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // Keys that map to Null are skipped, or they would all overwrite one Null entry; if two
        // keys shared a Raylib key, the higher value would win.
        for (var k = (Key)0; k < Key.Count; k++)
            if (ToRaylib(k) is var raylib && raylib != KeyboardKey.Null) map[raylib] = k;
        return map;
    }
}
