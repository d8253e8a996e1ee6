namespace Tumbletown.Platform;

/// <summary>A file the program will not read or replace: not a regular file, too big, or outside its folder.</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string path, string problem) : base($"{path}: {problem}")
    {
        Path = path;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>What is wrong, without the path.</summary>
    public string Problem { get; }
}
