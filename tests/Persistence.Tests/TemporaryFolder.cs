/*
 * Gives each instance its own uniquely named directory, so concurrent tests cannot collide.
 */
namespace Tumbletown.Persistence.Tests;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder()
    {
        Path = Directory.CreateTempSubdirectory("tumbletown-saves-").FullName;
    }

    public string Path { get; }

    /// <summary>
    /// Sorted because GetFiles guarantees no order; subfolders are not searched.
    /// </summary>
    public string[] Files() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
