using System.Runtime.InteropServices;

namespace Tumbletown.Desktop;

/// <summary>The libXi calls for listening to XInput 2's raw button events.</summary>
internal static partial class XInput2Native
{
    private const string Library = "libXi.so.6";

    /// <summary>Every master device: the core pointer, whatever mouse, touchpad or test device moves it.</summary>
    public const int AllMasterDevices = 1;

    public const int RawButtonPress = 15;

    // Offsets in an XGenericEventCookie and an XIRawEvent on a 64-bit system.
    public const int CookieExtension = 32;
    public const int CookieEventType = 36;
    public const int CookieData = 48;
    public const int RawEventDetail = 56;

    [StructLayout(LayoutKind.Sequential)]
    public unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(Library)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Library)]
    public static partial int XISelectEvents(nint display, nuint window, ref EventMask masks, int count);
}
