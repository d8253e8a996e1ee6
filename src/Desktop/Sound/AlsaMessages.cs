using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tumbletown.Desktop;

/// <summary>
/// Keeps the ALSA library's own complaints off the console: probing a machine without a sound card, it prints
/// some thirty lines about cards and devices it cannot find. The game says it once, in its log, instead.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Gives ALSA a handler for its error messages that drops them; does nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        // The library stays loaded: the sound device loads the same one, and the handler lives in it.
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> ignore = &Ignore;
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)((IntPtr)ignore);
    }

    /// <summary>
    /// ALSA's handler takes a format and its arguments after it; they are left unread, which the C calling
    /// convention allows.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
