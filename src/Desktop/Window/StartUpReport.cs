using System.Diagnostics;
using System.Globalization;

namespace Tumbletown.Desktop;

/// <summary>The line <c>--timings</c> prints: how long the program took to its first drawn frame, and how much of it went on art.</summary>
public static class StartUpReport
{
    public static string Describe(GameWindow window, DesktopSession session)
    {
        var art = session.Art;
        var first = window.FirstFrameSeconds is { } s ? s.ToString("0.000", CultureInfo.InvariantCulture) + " s" : "never";
        return string.Create(CultureInfo.InvariantCulture,
            $"tumbletown: first frame drawn {first} after the process started; art {art.SecondsSpent:0.000} s " +
            $"({art.PictureCount} pictures on {art.TextureCount} textures: {art.Cache.Rasterised} rasterised, {art.Cache.Reused} from the cache); " +
            $"{art.PagesReadWhole} atlas pages read whole");
    }

    /// <summary>Seconds since this process started.</summary>
    public static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
}
