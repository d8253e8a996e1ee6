namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Does to a window what a window manager does when the player presses its close or minimise button, for the
/// virtual screen, which has no window manager: a WM_DELETE_WINDOW message, or the window's WM_STATE set to
/// iconic (and back to normal), or the focus taken from it. A few lines of Python over libX11, written into a test's folder.
/// </summary>
internal static class WindowManagerStandIn
{
    private const string Script = """
        import ctypes, sys
        x = ctypes.cdll.LoadLibrary("libX11.so.6")
        x.XOpenDisplay.restype = ctypes.c_void_p
        x.XOpenDisplay.argtypes = [ctypes.c_char_p]
        x.XInternAtom.restype = ctypes.c_ulong
        x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
        x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
        x.XSetInputFocus.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_ulong]
        x.XChangeProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong,
                                      ctypes.c_int, ctypes.c_int, ctypes.c_void_p, ctypes.c_int]
        x.XFlush.argtypes = [ctypes.c_void_p]
        x.XCloseDisplay.argtypes = [ctypes.c_void_p]

        class ClientMessage(ctypes.Structure):
            _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                        ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                        ("format", ctypes.c_int), ("data", ctypes.c_long * 5)]

        class Event(ctypes.Union):
            _fields_ = [("client", ClientMessage), ("pad", ctypes.c_long * 24)]

        display = x.XOpenDisplay(None)
        action, window = sys.argv[1], int(sys.argv[2])
        if action == "close":
            e = Event()
            e.client.type = 33  # ClientMessage
            e.client.window = window
            e.client.message_type = x.XInternAtom(display, b"WM_PROTOCOLS", 0)
            e.client.format = 32
            e.client.data[0] = x.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
            x.XSendEvent(display, window, 0, 0, ctypes.byref(e))
        elif action == "unfocus":
            x.XSetInputFocus(display, 0, 0, 0)  # None: no window has the keyboard, as when another program took it
        else:
            state = x.XInternAtom(display, b"WM_STATE", 0)
            data = (ctypes.c_long * 2)(3 if action == "minimise" else 1, 0)  # IconicState, NormalState
            x.XChangeProperty(display, window, state, state, 32, 0, data, 2)  # PropModeReplace
        x.XFlush(display)
        x.XCloseDisplay(display)
        """;

    /// <summary>
    /// Writes the script into <paramref name="folder"/> and returns the shell command that does
    /// <paramref name="action"/> ("close", "minimise", "restore" or "unfocus") to window $w.
    /// </summary>
    public static string Command(string folder, string action)
    {
        var file = Path.Combine(folder, "window-manager.py");
        File.WriteAllText(file, Script);
        return $"python3 '{file}' {action} $w";
    }
}
