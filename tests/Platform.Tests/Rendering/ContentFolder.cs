/*
 * Climbs from the folder of the test binaries towards the drive's root and returns the first
 * content folder with Tumbletown.slnx beside it, or throws when there is none.
 */
namespace Tumbletown.Platform.Tests.Rendering;

/// <summary>Finds the repository's content folder from the test's working directory.</summary>
internal static class ContentFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Both are required, so a content folder without the solution file next to it is
            // passed over.
            if (File.Exists(Path.Combine(dir.FullName, "Tumbletown.slnx")) && Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder above the test binaries");
    }
}
