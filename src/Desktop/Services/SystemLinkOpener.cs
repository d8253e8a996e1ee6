using System.Diagnostics;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Opens links with the system's opener: <c>xdg-open</c> on Linux and the other Unix systems, <c>open</c> on
/// macOS, the shell's <c>explorer.exe</c> on Windows. The link is passed as one argument of its own, never
/// inside a command line that a shell reads, and only a link <see cref="SafeLink"/> accepts is launched.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly string program;

    /// <param name="program">The opener to start; the system's own by default (tests name a stand-in).</param>
    public SystemLinkOpener(string? program = null) => this.program = program ?? SystemOpener();

    public void Open(Uri link) => Launch(link).Dispose();

    /// <summary>Starts the opener on the link and returns its process (it is not waited for).</summary>
    public Process Launch(Uri link) =>
        Process.Start(StartInfo(link)) ?? throw new InvalidOperationException($"{program} did not start");

    /// <summary>How the opener is started: the program, and the link as its only argument.</summary>
    public ProcessStartInfo StartInfo(Uri link)
    {
        var text = link.AbsoluteUri;
        if (SafeLink.Check(text, out var refusal) is null) throw new ArgumentException($"the link is refused: {refusal}", nameof(link));
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(text);
        return info;
    }

    private static string SystemOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
