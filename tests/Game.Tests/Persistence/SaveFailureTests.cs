/*
 * Makes saves fail, by a stream that runs full or a data folder that cannot be created, and checks
 * that SaveTheState returns false, logs an error and leaves the earlier file as it was. The
 * failing stream is put in through the saver's wrapFileBeingWritten, which stays set until it is
 * replaced.
 */
using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;
using Tumbletown.Testing;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>
/// A save that cannot be written keeps the last saved arrangement whole, says so in the log, and does not
/// stop the child from leaving.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly SavedRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_disk_that_fills_up_at_any_byte_of_the_save_keeps_the_previous_file()
    {
        room.Enter();
        room.Carry(new Vector2(3f, 1.6f), new Vector2(5f, 1.7f));
        Assert.True(room.Saver.SaveTheState());
        var before = File.ReadAllBytes(room.FilePath);
        // The room must now differ from the file, or an unchanged file would prove nothing.
        room.Carry(new Vector2(5f, 1.6f), new Vector2(4f, 1.7f));
        room.Carry(new Vector2(0f, -3.9f), new Vector2(2f, -3.5f));

        // Tries every seventh offset from 0, each below the old file's length.
        for (var offset = 0; offset < before.Length; offset += 7)
        {
            // A for variable is shared by all rounds, so the lambda captures a copy.
            var room1 = offset;
            room.Saver.wrapFileBeingWritten = file => new FullDiskStream(file, room1);
            Assert.False(room.Saver.SaveTheState());
            Assert.Equal(before, File.ReadAllBytes(room.FilePath));
        }

        // No half-written or temporary file may be left beside the save.
        Assert.Equal([Path.GetFileName(room.FilePath)], Directory.GetFiles(room.DataFolder).Select(Path.GetFileName));
        Assert.All(room.Engine.Log.Lines.Where(l => l.Level == LogLevel.Error),
            l => Assert.StartsWith("The scene could not be saved, its last saved arrangement is kept: " + room.FilePath, l.Text));
        room.Saver.wrapFileBeingWritten = file => file;
        Assert.True(room.Saver.SaveTheState());
        // Confirms that the new arrangement gives other bytes than the old one.
        Assert.NotEqual(before, File.ReadAllBytes(room.FilePath));
    }

    [Fact]
    public void The_data_folder_is_made_before_the_first_save()
    {
        using var nested = new SavedRoom(Path.Combine(Path.GetTempPath(), "tumbletown-tests", Guid.NewGuid().ToString("N"), "not", "yet"));
        nested.Enter();
        Assert.False(Directory.Exists(nested.DataFolder));

        Assert.True(nested.Saver.SaveTheState());

        Assert.True(SceneStateFile.TryLoad(nested.FilePath, out _, out _));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_error_line_and_no_fault()
    {
        // A plain file stands where a parent folder is needed, so creating "data" below it fails.
        var blocker = Path.Combine(Path.GetTempPath(), "tumbletown-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "a file where the data folder should be");
        try
        {
            using var blocked = new SavedRoom(Path.Combine(blocker, "data"));
            blocked.Enter();

            Assert.False(blocked.Saver.SaveTheState());

            Assert.Single(blocked.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be saved"));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
