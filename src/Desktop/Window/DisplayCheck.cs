using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Tumbletown.Desktop;

/// <summary>
/// Tells, before the window opens, whether there is a screen to open it on. On Linux and the BSDs the window
/// library needs an X or Wayland display; without one it fails deep inside and the process crashes, so the
/// program says what is missing and how to play without a screen instead.
/// </summary>
public static class DisplayCheck
{
    // The check's own connection to the X server, kept until the window library has made its own.
    private static Socket? held;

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
        if (!string.IsNullOrEmpty(wayland) || string.IsNullOrEmpty(x)) return null;
        return XServerProblem(x, variable) is { } why ? $"no display found (the X display DISPLAY={x} {why}); " + Advice : null;
    }

    /// <summary>Closes the connection the check keeps open; called once the window is open (or failed to).</summary>
    public static void LetGo() => Interlocked.Exchange(ref held, null)?.Dispose();

    private static void Hold(Socket connection) => Interlocked.Exchange(ref held, connection)?.Dispose();

    /// <summary>
    /// Whether an X server listens where DISPLAY points (host:number.screen), on its local socket or on TCP port
    /// 6000 + number on a named host, and lets us in (<see cref="XConnectionSetup"/>): null when it does, or when
    /// DISPLAY has another form (the window library then says); otherwise why not. Nothing touches the X
    /// library before the window library does, which must be the first to.
    /// </summary>
    private static string? XServerProblem(string display, Func<string, string?> variable)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 59535) return null;
        if (host.Contains('/')) return null;
        EndPoint[] servers = host is "" or "unix"
            ? [new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}"), new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{n}")]
            : [new DnsEndPoint(host, 6000 + n)];
        var answered = false;
        foreach (var server in servers)
        {
            var outcome = XConnectionSetup.Try(server, n, variable, out var accepted);
            if (accepted is not null) Hold(accepted);
            if (outcome is XConnectionSetup.Outcome.Accepted or XConnectionSetup.Outcome.Unclear) return null;
            answered |= outcome == XConnectionSetup.Outcome.Refused;
        }
        return answered ? "turns every authorisation away" : "does not answer";
    }
}
