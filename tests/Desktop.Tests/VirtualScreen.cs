using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// A virtual X screen of a run's own. The server picks a free display number itself and prints it
/// (<c>-displayfd</c>), so window runs started side by side never race for one number, as xvfb-run's guess
/// (<c>-a</c>) does; and nothing is left to clean up but the server, whose end cannot fail the run. Like a
/// player's display it lets in only programs that hold its cookie, given in <see cref="AuthorityFile"/>.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private const string Size = "1280x900x24";

    private readonly Process server;

    private VirtualScreen(Process server, string display, string authorityFile)
    {
        this.server = server;
        Display = display;
        AuthorityFile = authorityFile;
    }

    /// <summary>The server's path, or null when Xvfb is not installed.</summary>
    public static string? ServerPath => ProgramPath.Find("Xvfb");

    /// <summary>The display to give a program, as ":N".</summary>
    public string Display { get; }

    /// <summary>The authority file holding the screen's cookie, for XAUTHORITY.</summary>
    public string AuthorityFile { get; }

    /// <summary>
    /// Starts a screen and waits until it takes windows, its authority file in <paramref name="folder"/>;
    /// throws when it cannot.
    /// </summary>
    public static VirtualScreen Start(string folder, int timeoutSeconds = 60)
    {
        var path = ServerPath ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb)");
        Directory.CreateDirectory(folder);
        var authority = Path.Combine(folder, "Xauthority-" + Guid.NewGuid().ToString("N"));
        var cookie = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        // The server takes every cookie of its file whatever display an entry names; programs look for their own
        // display's entry, added once the server has said its number.
        AddCookie(authority, ":0", cookie);
        var info = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-auth", authority, "-screen", "0", Size, "-nolisten", "tcp" })
            info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        var complaints = new StringBuilder();
        server.ErrorDataReceived += (_, e) => { lock (complaints) complaints.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(timeoutSeconds * 1000) && int.TryParse(number.Result, out var display))
        {
            AddCookie(authority, ":" + display, cookie);
            return new VirtualScreen(server, ":" + display, authority);
        }
        Stop(server);
        lock (complaints) throw new InvalidOperationException($"Xvfb gave no display within {timeoutSeconds} s:\n{complaints}");
    }

    public void Dispose() => Stop(server);

    private static void AddCookie(string authorityFile, string display, string cookie)
    {
        var xauth = ProgramPath.Find("xauth") ?? throw new InvalidOperationException("xauth is not installed (apt-get install xauth)");
        using var run = Process.Start(new ProcessStartInfo(xauth, ["-q", "-f", authorityFile, "add", display, ".", cookie])
            { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var said = run.StandardError.ReadToEndAsync();
        run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        if (run.ExitCode != 0) throw new InvalidOperationException($"xauth could not write the screen's cookie: {said.Result}");
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }
}
