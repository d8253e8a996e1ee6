using System.Runtime.InteropServices;

namespace Tumbletown.Desktop;

/// <summary>
/// The C library's heap, which the window, the drivers and the font library allocate from. By default glibc
/// raises its trim threshold every time a large block is freed (a font atlas, a picture's pixels after their
/// upload), and from then on keeps up to tens of megabytes of freed memory resident for the rest of the run; a
/// fixed threshold gives freed memory back once more than 128 KiB of it lies at the top of the heap.
/// </summary>
public static partial class NativeHeap
{
    private const int TrimThresholdOption = -1; // M_TRIM_THRESHOLD
    private const int TrimThreshold = 128 * 1024;

    /// <summary>Sets the fixed trim threshold; true when the C library took it (glibc on Linux), false elsewhere.</summary>
    public static bool ReturnFreedMemoryPromptly()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetOption(TrimThresholdOption, TrimThreshold) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false; // a C library without the option: its own rules stand
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
