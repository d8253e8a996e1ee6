using System.Runtime.InteropServices;

namespace Tumbletown.Desktop;

/// <summary>The few libX11 calls the quick-click listener makes on its own connection to the X server.</summary>
internal static partial class X11Native
{
    private const string Library = "libX11.so.6";

    /// <summary>An X event is a union of 24 longs.</summary>
    public const int EventBytes = 24 * 8;

    /// <summary>The type of an extension's event that carries its data in a cookie.</summary>
    public const int GenericEvent = 35;

    [LibraryImport(Library)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    [LibraryImport(Library)]
    public static unsafe partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(Library)]
    public static unsafe partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(Library)]
    public static unsafe partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);

    [LibraryImport(Library)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
}
