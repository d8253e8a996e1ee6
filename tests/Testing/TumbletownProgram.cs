using System.Diagnostics;

namespace Tumbletown.Testing;

/// <summary>
/// Runs the built tumbletown program as its own process, the way a developer runs it from a shell.
/// The test project must reference src/Desktop so that tumbletown.dll sits beside the tests.
/// </summary>
public static class TumbletownProgram
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    private static string Assembly => Path.Combine(AppContext.BaseDirectory, "tumbletown.dll");

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] args) => RunIn(null, args);

    /// <summary>Runs the program with <paramref name="workingDirectory"/> as its current folder (the test's own when null).</summary>
    public static Result RunIn(string? workingDirectory, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        info.ArgumentList.Add(Assembly);
        foreach (string arg in args)
            info.ArgumentList.Add(arg);
        using Process process = Process.Start(info)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"tumbletown {string.Join(' ', args)} did not finish within {TimeLimit.TotalSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
