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

    /// <summary>
    /// Whether an X server listens where DISPLAY points (host:number.screen): its local socket, or TCP port
    /// 6000 + number on a named host. Null when DISPLAY has another form; the window library then says.
    /// Only the socket is tried, so that nothing touches the X library before the window library does.
    /// </summary>
    private static bool? XServerAnswers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 59535) return null;
        if (host is "" or "unix") return Answers(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}")) ||
                                         Answers(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{n}"));
        if (host.Contains('/')) return null;
        return Answers(new DnsEndPoint(host, 6000 + n));
    }

    private static bool Answers(EndPoint server)
    {
        var family = server is UnixDomainSocketEndPoint ? AddressFamily.Unix : AddressFamily.Unspecified;
        try
        {
            using var socket = family == AddressFamily.Unix
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            return socket.ConnectAsync(server).Wait(TimeSpan.FromSeconds(2));
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
