namespace Tumbletown.Desktop;

/// <summary>
/// Hears every press of the left button on the X display, through a connection of its own and XInput 2's raw
/// button events selected on the root window (X lets any client listen to those without taking them from the
/// window). The window library keeps one state per button per event poll, so a click whose press and release
/// both fall inside one poll never reaches it; this listener still hears the press.
/// </summary>
public sealed class QuickClickListener : IDisposable
{
    private const int LeftButton = 1;
    private nint display;
    private readonly nuint root;
    private readonly int opcode;

    private QuickClickListener(nint display, nuint root, int opcode)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
    }

    /// <summary>
    /// A listener on the display the window opened on (DISPLAY), or null with <paramref name="problem"/> saying
    /// why: not an X desktop, no X server, no libXi or no XInput 2. Null with no problem where quick clicks
    /// need no help (Windows, macOS).
    /// </summary>
    public static QuickClickListener? TryOpen(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no X display";
            return null;
        }
        try
        {
            return Open(out problem);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X input library is missing (" + e.Message + ")";
            return null;
        }
    }

    private static QuickClickListener? Open(out string? problem)
    {
        var display = X11Native.XOpenDisplay(0);
        if (display == 0)
        {
            problem = "the X display did not let a second connection in";
            return null;
        }
        problem = Listen(display, out var root, out var opcode);
        if (problem is null) return new QuickClickListener(display, root, opcode);
        X11Native.XCloseDisplay(display);
        return null;
    }

    /// <summary>Selects raw button presses of every master device on the root window; the problem, or null.</summary>
    private static unsafe string? Listen(nint display, out nuint root, out int opcode)
    {
        root = 0;
        if (X11Native.XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
            return "the X server has no XInput extension";
        int major = 2, minor = 2;
        if (XInput2Native.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            return "the X server has no XInput 2";
        root = X11Native.XDefaultRootWindow(display);
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XInput2Native.RawButtonPress >> 3] |= (byte)(1 << (XInput2Native.RawButtonPress & 7));
        var mask = new XInput2Native.EventMask { DeviceId = XInput2Native.AllMasterDevices, MaskLength = 4, Mask = bits };
        if (XInput2Native.XISelectEvents(display, root, ref mask, 1) != 0) return "the X server refused raw button events";
        X11Native.XFlush(display);
        return null;
    }

    /// <summary>
    /// True when the left button was pressed at least once since the last call; never blocks. Every press is
    /// taken off the queue, so none is kept for later, whether or not the caller counts it.
    /// </summary>
    public bool PressedSinceLastPoll() => display != 0 && DrainPresses();

    /// <summary>
    /// True when the pointer lies inside the screen rectangle (<paramref name="left"/>, <paramref name="top"/>,
    /// <paramref name="width"/>, <paramref name="height"/>). One round trip to the X server, so asked only after a press.
    /// </summary>
    public bool PointerIsInside(int left, int top, int width, int height)
    {
        if (display == 0) return false;
        X11Native.XQueryPointer(display, root, out _, out _, out var x, out var y, out _, out _, out _);
        return x >= left && y >= top && x < left + width && y < top + height;
    }

    private unsafe bool DrainPresses()
    {
        var pressed = false;
        var xevent = stackalloc byte[X11Native.EventBytes];
        while (X11Native.XPending(display) > 0)
        {
            X11Native.XNextEvent(display, xevent);
            pressed |= IsLeftPress(xevent);
        }
        return pressed;
    }

    private unsafe bool IsLeftPress(byte* xevent)
    {
        if (*(int*)xevent != X11Native.GenericEvent || *(int*)(xevent + XInput2Native.CookieExtension) != opcode) return false;
        if (*(int*)(xevent + XInput2Native.CookieEventType) != XInput2Native.RawButtonPress) return false;
        if (X11Native.XGetEventData(display, xevent) == 0) return false;
        var data = *(byte**)(xevent + XInput2Native.CookieData);
        var left = data is not null && *(int*)(data + XInput2Native.RawEventDetail) == LeftButton;
        X11Native.XFreeEventData(display, xevent);
        return left;
    }

    public void Dispose()
    {
        if (display != 0) X11Native.XCloseDisplay(display);
        display = 0;
    }
}
