/*
 * Builds the per-user data path for a given platform from the caller's variable lookup, with
 * fallbacks under the home folder; it creates nothing on disk.
 */
namespace Tumbletown.Platform;

/// <summary>Where each platform keeps per-user application data, from the environment.</summary>
internal static class DataFolder
{
    public const string AppFolder = "tumbletown";

    public enum Kind { Xdg, Windows, MacOS }

    public static string For(Kind kind, Func<string, string?> environment)
    {
        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With HOME=/home/u, Xdg gives /home/u/.local/share/tumbletown when XDG_DATA_HOME is unset
        // or "data", and /data/tumbletown when it is "/data".
        return kind switch
        {
            Kind.Windows => Path.Combine(NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), AppFolder),
            Kind.MacOS => Path.Combine(home, "Library", "Application Support", AppFolder),
            _ => Path.Combine(Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), AppFolder),
        };
    }

    /// <summary>
    /// Empty becomes null so that ?? takes the fallback; Path.Combine would skip an empty part and
    /// return a relative path.
    /// </summary>
    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    // The XDG rules ignore a relative $XDG_DATA_HOME.
    private static string? Absolute(string? value) => string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? null : value;
}
