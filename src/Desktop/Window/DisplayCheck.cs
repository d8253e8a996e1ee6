using System.Runtime.InteropServices;

namespace Tumbletown.Desktop;

/// <summary>
/// Tells, before the window opens, whether there is a screen to open it on. On Linux and the BSDs the window
/// library needs an X or Wayland display; without one it fails deep inside and the process crashes, so the
/// program says what is missing and how to play without a screen instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>How to play on a machine without a screen, given with every "no display" line.</summary>
    public const string Advice = "to play without a screen, run it in a virtual one: xvfb-run -a -s \"-screen 0 1280x900x24\" tumbletown [options]";

    /// <summary>Null when a window can be opened; otherwise the reason, as one line ending with <see cref="Advice"/>.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    /// <summary>The same, reading the environment through <paramref name="variable"/>.</summary>
    public static string? Problem(Func<string, string?> variable)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var x = variable("DISPLAY");
        var wayland = variable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); " + Advice;
        if (!string.IsNullOrEmpty(wayland) || string.IsNullOrEmpty(x) || XServerAnswers(x) != false) return null;
        return $"no display found (the X display DISPLAY={x} does not answer); " + Advice;
    }

    /// <summary>Whether the X server answers; null when the X library is not there to ask (the window library then says).</summary>
    private static unsafe bool? XServerAnswers(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return null;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
                if (connection == IntPtr.Zero) return false;
                ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
