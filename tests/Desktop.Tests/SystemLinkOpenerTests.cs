/*
 * Checks that a web link reaches the system's opener whole and that other links do not reach it.
 * StandIn writes a shell script that records its arguments in args.txt, so the tests read that
 * file to see what was launched, or find it absent when nothing was. Refusal is tested at both
 * levels: Launch throws, while the engine's OpenURL returns false.
 */
using Tumbletown.Platform;

namespace Tumbletown.Desktop.Tests;

/// <summary>The system's link opener, with a stand-in opener that writes down the arguments it was given.</summary>
public sealed class SystemLinkOpenerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbletown-opener-" + Guid.NewGuid().ToString("N"));

    public SystemLinkOpenerTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The second link holds shell commands that would create the file MARK if a shell ever read
    /// it; the third holds words that look like options.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?id=tumbletown")]
    [InlineData("https://example.com/a b?q=`touch MARK`;touch MARK|touch MARK&$(touch MARK)")]
    [InlineData("http://example.com/-n -e --help")]
    public void The_link_reaches_the_opener_as_its_one_and_only_argument(string asked)
    {
        if (OperatingSystem.IsWindows()) return;
        var mark = Path.Combine(folder, "MARK");
        var link = SafeLink.Check(asked.Replace("MARK", mark), out _)!;

        // Waiting for the script to end makes sure args.txt is complete before it is read.
        using (var process = new SystemLinkOpener(StandIn()).Launch(link))
            Assert.True(process.WaitForExit(20_000), "the stand-in opener did not end");

        // The first line is the argument count and the second the link in its escaped form, with a
        // space as %20, hence the comparison with AbsoluteUri.
        Assert.Equal(["1", link.AbsoluteUri], File.ReadAllLines(Path.Combine(folder, "args.txt")));
        Assert.False(File.Exists(mark));
    }

    [Fact]
    public void The_system_opener_is_xdg_open_on_linux_with_no_shell_between()
    {
        if (!OperatingSystem.IsLinux()) return;

        var info = new SystemLinkOpener().StartInfo(new Uri("https://example.com/x;y"));

        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://example.com/x;y"], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_link_the_engine_would_refuse_is_not_launched_even_when_handed_over_directly()
    {
        var opener = new SystemLinkOpener(StandIn());

        Assert.Throws<ArgumentException>(() => opener.Launch(new Uri("file:///etc/passwd")));
        Assert.False(File.Exists(Path.Combine(folder, "args.txt")));
    }

    [Fact]
    public void Through_the_engine_a_refused_link_never_reaches_the_opener()
    {
        var engine = new Engine();
        engine.Application.LinkOpener = new SystemLinkOpener(StandIn());

        Assert.False(engine.Application.OpenURL("javascript:alert(1)"));

        Assert.False(File.Exists(Path.Combine(folder, "args.txt")));
    }

    private string StandIn()
    {
        var path = Path.Combine(folder, "opener.sh");
        // printf repeats its format for each argument, giving one line for the count and one for
        // each argument.
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{Path.Combine(folder, "args.txt")}'\n");
        // The script is started directly, so it needs the execute permission; Windows has no such
        // file modes.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}
