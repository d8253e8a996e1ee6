using System.Runtime;

namespace Tumbletown.Desktop;

/// <summary>
/// Compiles a start's code ahead of need. The runtime records which methods a start compiled into a profile in
/// the game's cache folder (<c>jit/</c>); the next start of the same kind hands that list to a background thread
/// that compiles them while the window opens and the scene is read, so the threads doing that work find their
/// code ready instead of waiting for the compiler. A missing or stale profile only costs that start the time
/// it would have taken anyway.
/// </summary>
public static class StartUpJit
{
    private const int MaxNameLength = 40;

    /// <summary>Starts recording and, when a profile of an earlier start is there, compiling ahead; false when the folder cannot be made.</summary>
    public static bool Begin(string cacheFolder, string? firstScene)
    {
        var folder = Path.Combine(cacheFolder, "jit");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(ProfileName(firstScene));
        return true;
    }

    /// <summary>
    /// The profile's file name for the scene a start opens with (its own code differs from scene to scene): the
    /// name as given when it is a plain word, so that nothing from the command line can lead the file elsewhere.
    /// </summary>
    public static string ProfileName(string? firstScene)
    {
        var name = string.IsNullOrEmpty(firstScene) ? "default" : firstScene;
        if (name.Length > MaxNameLength) name = "other";
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') name = "other";
        return "start-" + name + ".jitprofile";
    }
}
