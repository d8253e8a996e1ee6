namespace Tumbletown.Desktop.Tests;

/// <summary>Finds programs on the PATH.</summary>
internal static class ProgramPath
{
    /// <summary>The program's full path, or null when no folder of the PATH has it.</summary>
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
