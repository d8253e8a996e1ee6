/*
 * Checks that NativeHeap.ReturnFreedMemoryPromptly returns true on Linux, where the C library
 * accepts the threshold, and false elsewhere.
 */
namespace Tumbletown.Desktop.Tests;

public class NativeHeapTests
{
    [Fact]
    public void On_linux_the_C_library_takes_the_fixed_trim_threshold()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.False(NativeHeap.ReturnFreedMemoryPromptly());
            return;
        }
        Assert.True(NativeHeap.ReturnFreedMemoryPromptly());
    }
}
