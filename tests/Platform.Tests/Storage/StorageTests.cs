/*
 * Checks where saved files go: the default folder chosen for a platform, and the reading and
 * writing of files in a folder set by hand. The first test passes its own variable lookup to
 * DataFolder.For, so the machine's real environment plays no part. The second works in a temp
 * folder of its own and removes it at the end.
 */
namespace Tumbletown.Platform.Tests.Storage;

public class StorageTests
{
    /// <summary>
    /// An XDG_DATA_HOME that is null, empty or relative is passed over in favour of .local/share
    /// under the home folder.
    /// </summary>
    [Theory]
    [InlineData("Xdg", "/home/kid", "/data/xdg", null, "/data/xdg/tumbletown")]
    [InlineData("Xdg", "/home/kid", null, null, "/home/kid/.local/share/tumbletown")]
    [InlineData("Xdg", "/home/kid", "", null, "/home/kid/.local/share/tumbletown")]
    [InlineData("Xdg", "/home/kid", "relative/dir", null, "/home/kid/.local/share/tumbletown")]
    [InlineData("Windows", "/home/kid", null, "/roaming", "/roaming/tumbletown")]
    [InlineData("MacOS", "/home/kid", null, null, "/home/kid/Library/Application Support/tumbletown")]
    public void The_default_data_folder_follows_the_platform_rules(string kind, string home, string? xdg, string? appData, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };

        var folder = DataFolder.For(Enum.Parse<DataFolder.Kind>(kind), name => env.GetValueOrDefault(name));

        // Separators are made alike on both sides, so the comparison holds on Windows too.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void An_overridden_data_folder_is_made_on_first_write_and_holds_the_files()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tumbletown-storage-" + Guid.NewGuid().ToString("N"));
        var engine = new Engine();
        engine.Storage.PersistentDataPath = dir;
        try
        {
            Assert.False(Directory.Exists(dir));
            Assert.False(engine.Storage.FileExists("Playroom.dat"));

            // The stream is closed at the end of this line, before the file is opened again for
            // reading.
            using (var s = engine.Storage.Create("Playroom.dat")) s.WriteByte(7);

            Assert.True(engine.Storage.FileExists("Playroom.dat"));
            Assert.Equal(Path.Combine(dir, "Playroom.dat"), engine.Storage.PathOf("Playroom.dat"));
            using var read = engine.Storage.OpenRead("Playroom.dat");
            Assert.Equal(7, read.ReadByte());
        }
        finally
        {
            // The reading stream is already closed here, as it belongs to the try block. The
            // folder is missing if a check failed before the first write.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
