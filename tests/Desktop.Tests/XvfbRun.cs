using System.Diagnostics;

namespace Tumbletown.Desktop.Tests;

/// <summary>Runs the built tumbletown program in a virtual X screen of its own.</summary>
internal static class XvfbRun
{
    /// <summary>The virtual screen's server, or null when it is not installed.</summary>
    public static string? Path => VirtualScreen.ServerPath;

    public static string Program => System.IO.Path.Combine(AppContext.BaseDirectory, "tumbletown.dll");

    /// <summary>Runs tumbletown with the arguments; returns the exit code and what it wrote.</summary>
    public static (int ExitCode, string Output) Tumbletown(IEnumerable<string> args, string cacheFolder,
        IReadOnlyDictionary<string, string>? environment = null, int timeoutSeconds = 120) =>
        Run(["dotnet", Program, .. args], cacheFolder, environment, timeoutSeconds);

    /// <summary>
    /// Runs a bash script in the virtual screen, with <c>$TUMBLETOWN</c> set to the command that starts the
    /// program (so the script can drive its window with xdotool while it plays).
    /// </summary>
    public static (int ExitCode, string Output) Shell(string scriptFile, string cacheFolder, int timeoutSeconds = 120) =>
        Run(["bash", scriptFile], cacheFolder, new Dictionary<string, string> { ["TUMBLETOWN"] = "dotnet " + Program }, timeoutSeconds);

    /// <summary>
    /// Starts tumbletown with <paramref name="args"/> in the background, its error stream in
    /// <paramref name="errorFile"/>; once its first frame is drawn (it must be run with <c>--timings</c>), and a
    /// moment later, <paramref name="action"/> runs with $game the program's process and $w its window. Returns
    /// once the program has ended.
    /// </summary>
    public static (int ExitCode, string Output) WhilePlaying(string args, string errorFile, string action, string cacheFolder, int timeoutSeconds = 120)
    {
        var script = errorFile + ".sh";
        // Job control on: a script's background job otherwise starts with Ctrl+C's signal ignored, as no terminal sends it.
        File.WriteAllText(script, $$"""
            set -m
            $TUMBLETOWN {{args}} 2> '{{errorFile}}' &
            game=$!
            # A loaded machine may take many seconds to the first frame (a cold art cache): wait for it, and for
            # the window, as long as the game is still running, within the run's own time limit.
            until grep -q "first frame drawn" '{{errorFile}}'; do kill -0 $game 2> /dev/null || break; sleep 0.05; done
            w=
            while [ -z "$w" ] && kill -0 $game 2> /dev/null; do w=$(xdotool search --name '^Tumbletown$' | head -1); [ -n "$w" ] || sleep 0.05; done
            sleep 0.3
            {{action}}
            wait $game
            """);
        return Shell(script, cacheFolder, timeoutSeconds);
    }

    /// <summary>True when a program is on the PATH.</summary>
    public static bool Has(string program) => ProgramPath.Find(program) is not null;

    private static (int ExitCode, string Output) Run(IEnumerable<string> command, string cacheFolder,
        IReadOnlyDictionary<string, string>? environment, int timeoutSeconds)
    {
        using var screen = VirtualScreen.Start(cacheFolder);
        var words = command.ToList();
        var info = new ProcessStartInfo(words[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in words.Skip(1)) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.Display;
        info.Environment["XAUTHORITY"] = screen.AuthorityFile;
        info.Environment["XDG_CACHE_HOME"] = cacheFolder;
        info.Environment["XDG_DATA_HOME"] = System.IO.Path.Combine(cacheFolder, "data"); // the log and saves, away from the player's own
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"tumbletown did not finish within {timeoutSeconds} s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
