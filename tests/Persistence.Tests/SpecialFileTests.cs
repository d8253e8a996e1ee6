/*
 * Runs the save command on pipes, devices and links, and the stray-file cleanup on a folder of
 * look-alike names. The first test fills placeholders in a table row, runs the command, then
 * checks exit code, error text and what is left on disk. The second calls SceneStateFile directly.
 * Both work inside the temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using Tumbletown.Testing;

namespace Tumbletown.Persistence.Tests;

/// <summary>
/// Scene state files that are not files: named pipes, devices and links. Each is refused with one line before it
/// is opened, and nothing that is not a regular file is ever replaced.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so no case sees another's pipe, link or output.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Fifo
    {
        get
        {
            string path = Path.Combine(folder.Path, "pipe.dat");
            // File.Exists is true for a pipe too, so a second read returns the same path without
            // running mkfifo again.
            if (!File.Exists(path)) Process.Start("mkfifo", [path])!.WaitForExit();
            return path;
        }
    }

    /// <summary>
    /// Rows are static and exist before any folder does, so paths are placeholders. In write rows
    /// the first path is the source and the second the target; only target refusals end in "it is
    /// left as it is".
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "show {fifo}", "tumbletown save: {fifo}: is a named pipe, not a scene state file" },
        { "show /dev/zero", "tumbletown save: /dev/zero: is a device, not a scene state file" },
        { "write /dev/zero {out}", "tumbletown save: /dev/zero: is a device, not a regular file" },
        { "write /dev/urandom {out}", "tumbletown save: /dev/urandom: is a device, not a regular file" },
        { "write {fifo} {out}", "tumbletown save: {fifo}: is a named pipe, not a regular file" },
        { "write {json} /dev/null", "tumbletown save: /dev/null: is a device, not a scene state file; it is left as it is" },
        { "write {json} {fifo}", "tumbletown save: {fifo}: is a named pipe, not a scene state file; it is left as it is" },
        { "write {json} {link}", "tumbletown save: {link}: is a link, not a scene state file; it is left as it is" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_special_file_is_refused_with_one_line_and_left_as_it_is(string command, string line)
    {
        string json = Path.Combine(folder.Path, "record.json");
        File.WriteAllText(json, SceneStateJson.ToJson(TinyScene.Record()));
        string outside = Path.Combine(folder.Path, "outside.txt");
        File.WriteAllText(outside, "keep me");
        string link = Path.Combine(folder.Path, "link.dat");
        File.CreateSymbolicLink(link, outside);
        // Replace evaluates its arguments eagerly, so the Contains check keeps mkfifo from running
        // for rows without a pipe.
        string Fill(string text) => text.Replace("{fifo}", text.Contains("{fifo}") ? Fifo : "").Replace("{out}", Path.Combine(folder.Path, "out.dat"))
            .Replace("{json}", json).Replace("{link}", link);

        // Filling comes before splitting, so a folder path containing a space would become two
        // arguments.
        TumbletownProgram.Result result = TumbletownProgram.Run(["save", .. Fill(command).Split(' ')]);

        Assert.Equal(1, result.ExitCode);
        Assert.Equal(Fill(line) + "\n", result.Errors);
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.False(File.Exists(Path.Combine(folder.Path, "out.dat")));
        // Had the write to /dev/null replaced it, it would now be a regular file.
        Assert.Equal(Platform.FileKind.Device, Platform.FileKinds.Of("/dev/null"));
        Assert.Empty(Directory.EnumerateFiles(folder.Path, "*.tmp", SearchOption.AllDirectories).Concat(Directory.EnumerateFiles(folder.Path, ".*")));
    }

    [Fact]
    public void Stray_temporary_files_of_killed_saves_are_removed_and_nothing_else()
    {
        string[] ours = [".Playroom.dat.0123456789ab.tmp", ".Kitchen.dat.fedcba987654.tmp"];
        // Each name breaks the pattern once: no leading dot, non-hex or uppercase digits, or a
        // further ending.
        string[] others = ["Playroom.dat", ".Playroom.dat.notours.tmp", "notes.tmp", ".Playroom.dat.0123456789AB.tmp", ".x.dat.0123456789ab.tmp.bak"];
        foreach (string name in ours.Concat(others))
        {
            File.WriteAllText(Path.Combine(folder.Path, name), "x");
            File.SetLastWriteTimeUtc(Path.Combine(folder.Path, name), DateTime.UtcNow.AddHours(-1));
        }
        // Its name fits the pattern, so only its recent write time spares it.
        string fresh = Path.Combine(folder.Path, ".Fresh.dat.aaaaaaaaaaaa.tmp"); // a save of another run, still going
        File.WriteAllText(fresh, "x");

        Assert.Equal(2, SceneStateFile.RemoveStrayTemporaries(folder.Path));

        Assert.All(ours, name => Assert.False(File.Exists(Path.Combine(folder.Path, name)), name));
        Assert.All(others, name => Assert.True(File.Exists(Path.Combine(folder.Path, name)), name));
        Assert.True(File.Exists(fresh));
    }
}
