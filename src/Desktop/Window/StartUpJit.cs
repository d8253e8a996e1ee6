using System.Runtime;

namespace Tumbletown.Desktop;

/// <summary>
/// Compiles a start's code ahead of need. The runtime records which methods a start compiled, up to its first
/// frame, into a profile in the game's cache folder (<c>jit/</c>); the next start of the same scene hands that
/// list to a background thread that compiles it while the window opens and the scene is read, so the threads
/// doing that work find their code ready instead of waiting for the compiler. Only a start that found its
/// pictures in the cache keeps its profile: one that drew them ran the picture library's code, which a usual
/// start never needs and which a profile would otherwise load into every later start. A missing or stale profile
/// only costs that start the time it would have taken anyway.
/// </summary>
public sealed class StartUpJit
{
    private const int MaxNameLength = 40;
    private readonly string profile;
    private bool ended;

    private StartUpJit(string profile) => this.profile = profile;

    /// <summary>Starts recording and, when a profile of an earlier start is there, compiling ahead; null when the folder cannot be made.</summary>
    public static StartUpJit? Begin(string cacheFolder, string? firstScene)
    {
        var folder = Path.Combine(cacheFolder, "jit");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var name = ProfileName(firstScene);
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
        return new StartUpJit(Path.Combine(folder, name));
    }

    /// <summary>
    /// Stops recording once the first frame is drawn (the profile is written then) and keeps the profile only
    /// when <paramref name="keep"/>: a start that drew its pictures leaves none for the next.
    /// </summary>
    public void End(bool keep)
    {
        if (ended) return;
        ended = true;
        ProfileOptimization.StartProfile(null);
        if (keep) return;
        try
        {
            File.Delete(profile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next warm start to record over.
        }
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
