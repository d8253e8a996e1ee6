using System.Diagnostics;

namespace Tumbletown.Persistence.Tests;

/// <summary>
/// Makes a folder one that this user cannot add files to: without write permission, and for the
/// superuser, whom permissions do not stop, also marked immutable (chattr +i).
/// </summary>
public static class ReadOnlyFolder
{
    public static void Lock(string folder)
    {
        if (OperatingSystem.IsWindows())
            throw new PlatformNotSupportedException("folders are locked by Unix permissions");
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Environment.IsPrivilegedProcess)
            Chattr("+i", folder);
    }

    public static void Unlock(string folder)
    {
        if (OperatingSystem.IsWindows())
            throw new PlatformNotSupportedException("folders are locked by Unix permissions");
        if (Environment.IsPrivilegedProcess)
            Chattr("-i", folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Whether this machine and user can lock a folder at all; checked once on a folder of its own.</summary>
    public static bool CanLock { get; } = Probe();

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows())
            return false;
        string folder = Directory.CreateTempSubdirectory("tumbletown-lock-").FullName;
        try
        {
            Lock(folder);
            try
            {
                File.WriteAllBytes(Path.Combine(folder, "probe"), []);
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            TryUnlock(folder);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void TryUnlock(string folder)
    {
        try
        {
            Unlock(folder);
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            // chattr is missing, so the folder was never marked immutable.
        }
    }

    private static void Chattr(string change, string folder)
    {
        var info = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
        info.ArgumentList.Add(change);
        info.ArgumentList.Add(folder);
        using Process process = Process.Start(info)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new IOException($"chattr {change} {folder} failed");
    }
}
