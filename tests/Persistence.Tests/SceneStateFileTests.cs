/*
 * Checks saving and loading of scene files on disk: the bytes written, the reasons given for
 * failure, and what is left in the folder afterwards. Most tests build a path in a temporary
 * folder, save a small or random record, then compare the file's bytes, load it back or list the
 * folder. The failure tests first save a good file and keep its bytes, provoke a failure, and then
 * require the same bytes and no extra file. Save reports failure by throwing, while TrySave and
 * TryLoad return false with a one-line reason.
 */
namespace Tumbletown.Persistence.Tests;

public sealed class SceneStateFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not share a folder,
    /// and a listing holds just what that case put there.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_scene_file_is_the_scene_name_with_dat_in_the_folder()
    {
        // The scene name has a dot of its own, so the extension has to be appended. Swapping it,
        // as Path.ChangeExtension does, would give "2.dat".
        Assert.Equal(Path.Combine(folder.Path, "2.FarmScene.dat"), SceneStateFile.PathFor(folder.Path, "2.FarmScene"));
    }

    [Fact]
    public void A_saved_scene_loads_back_equal_and_the_file_is_the_message()
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        MyLevelData record = TinyScene.Record();

        SceneStateFile.Save(path, record);

        // The file is the bare message with nothing added around it. The folder listing further
        // down also shows that no temporary file outlives a successful save.
        Assert.Equal(SceneStateWriter.ToBytes(record), File.ReadAllBytes(path));
        Assert.True(SceneStateFile.TryLoad(path, out MyLevelData? back, out string error), error);
        RecordAssert.Equal(record, back!);
        Assert.Equal(["Kitchen.dat"], folder.Files());
    }

    [Fact]
    public void A_save_writes_equal_names_once_even_as_separate_strings()
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        var record = new MyLevelData(4, 0, 0, 0, 0);
        // Building a string from a span gives a new object with equal text, so this array holds
        // three distinct "Default" objects. In the shared record below, the literals are one
        // interned object.
        record.arrayOfSortingLayerName = ["Default", new string("Default".AsSpan()), "Drag_Layer", new string("Default".AsSpan())];
        var shared = new MyLevelData(4, 0, 0, 0, 0);
        shared.arrayOfSortingLayerName = ["Default", "Default", "Drag_Layer", "Default"];

        SceneStateFile.Save(path, record);

        // The reference serializer writes a repeated object once and then refers back to it, so
        // equal bytes mean Save treated the three equal names as one.
        Assert.Equal(ReferenceSerializer.Serialize(shared, SceneStateWriter.GameLibraryName), File.ReadAllBytes(path));
        // ToBytes on the same record gives other bytes, so the merging of equal names belongs to
        // the save path and not to the writer alone.
        Assert.NotEqual(File.ReadAllBytes(path), SceneStateWriter.ToBytes(record));
    }

    [Theory]
    [InlineData(251)] // with ".dat", the longest name a file may have on the usual disks
    [InlineData(60)]
    public void A_scene_with_a_long_name_saves_and_loads(int nameLength)
    {
        // A name of 251 characters plus ".dat" makes 255, which leaves no room for a longer name
        // beside it. A temporary name made by adding to the full file name would therefore fail
        // here, while the 60-character row is an ordinary long name.
        string path = SceneStateFile.PathFor(folder.Path, new string('K', nameLength));

        Assert.True(SceneStateFile.TrySave(path, TinyScene.Record(), out string error), error);

        Assert.True(SceneStateFile.TryLoad(path, out MyLevelData? back, out error), error);
        RecordAssert.Equal(TinyScene.Record(), back!);
        Assert.Equal([Path.GetFileName(path)], folder.Files());
    }

    [Fact]
    public void A_save_replaces_a_longer_old_file_whole()
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        // The first file is much longer than the second. Writing over it in place without cutting
        // it to length would leave its tail behind, and the byte comparison would fail.
        SceneStateFile.Save(path, RecordFactory.Random(41, 300, 300, 5, 5, 5));

        SceneStateFile.Save(path, TinyScene.Record());

        Assert.Equal(SceneStateWriter.ToBytes(TinyScene.Record()), File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(200)]
    [InlineData(700)]
    public void A_save_that_fills_the_disk_leaves_the_old_file_whole(int room)
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        SceneStateFile.Save(path, TinyScene.Record());
        byte[] old = File.ReadAllBytes(path);
        // At 22 bytes an object, 100 objects need at least 2,200 bytes, so even the largest room
        // of 700 runs out part way through the write.
        MyLevelData bigger = RecordFactory.Random(42, 100, 100, 3, 3, 3);

        // The last argument lets a test wrap the stream that Save writes to. Assert.Throws wants
        // exactly IOException, not a subclass, so Save must let the stream's own exception through
        // after tidying up.
        Assert.Throws<IOException>(() => SceneStateFile.Save(path, bigger, null, file => new FullDiskStream(file, room)));

        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Equal(["Kitchen.dat"], folder.Files());
        Assert.True(SceneStateFile.TryLoad(path, out _, out string error), error);
    }

    [Fact]
    public void A_save_that_fails_on_its_flush_leaves_the_old_file_whole()
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        SceneStateFile.Save(path, TinyScene.Record());
        byte[] old = File.ReadAllBytes(path);

        // With room for int.MaxValue bytes the writes succeed and only the flush fails. Save must
        // therefore flush before it replaces the old file, or the failure would come too late to
        // keep it.
        Assert.Throws<IOException>(() => SceneStateFile.Save(path, RecordFactory.Random(44, 20, 20, 1, 1, 1), null,
            file => new FullDiskStream(file, int.MaxValue, failsOnFlush: true)));

        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Equal(["Kitchen.dat"], folder.Files());
    }

    [Fact]
    public void A_save_writes_a_flushed_temporary_file_beside_the_scene_file_and_renames_it()
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        SceneStateFile.Save(path, RecordFactory.Random(45, 300, 300, 5, 5, 5));
        string? temporary = null;
        bool oldFileWholeWhileWriting = false;

        // The callback runs when the temporary file is open but before the record goes through the
        // stream it returns. Returning the stream unchanged lets the save finish normally.
        SceneStateFile.Save(path, TinyScene.Record(), null, file =>
        {
            temporary = ((FileStream)file).Name;
            // The old record has 300 objects, so loading it at this moment proves that the scene
            // file has been neither emptied nor moved yet.
            oldFileWholeWhileWriting = SceneStateFile.TryLoad(path, out MyLevelData? old, out _) && old!.arrayOfPositionsX.Length == 300;
            return file;
        });

        // Staying in the same folder keeps the final rename on one disk, where it need not become
        // a copy. If the callback had not run, the name would still be null and this would fail.
        Assert.Equal(folder.Path, Path.GetDirectoryName(temporary));
        Assert.NotEqual(path, temporary);
        Assert.True(oldFileWholeWhileWriting);
        Assert.Equal(["Kitchen.dat"], folder.Files());
        Assert.Equal(SceneStateWriter.ToBytes(TinyScene.Record()), File.ReadAllBytes(path));
    }

    /// <summary>
    /// The strings are both the names shown for the cases and the keys that the test compares to
    /// choose its setup.
    /// </summary>
    public static TheoryData<string> InTheWay => new(["a folder where the file goes", "a file where the folder goes"]);

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void A_save_with_something_in_the_way_fails_with_a_reason_and_changes_nothing(string kind)
    {
        string path = kind == "a folder where the file goes"
            ? SceneStateFile.PathFor(folder.Path, "Kitchen")
            : Path.Combine(folder.Path, "saves", "Kitchen.dat");
        // The subfolder makes the blocking folder non-empty, so a save that cleared it out of the
        // way would show up in the listing below.
        if (kind == "a folder where the file goes")
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        else
            File.WriteAllBytes(Path.Combine(folder.Path, "saves"), [1, 2, 3]);
        // The listing is copied into an array because the enumeration is lazy and would otherwise
        // run after the save. It is sorted because the file system promises no order.
        string[] before = [.. Directory.EnumerateFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order()];

        Assert.False(SceneStateFile.TrySave(path, TinyScene.Record(), out string error));

        Assert.StartsWith(path, error);
        Assert.Contains(kind == "a folder where the file goes" ? "a folder of that name is in the way" : "is missing or is not a folder", error);
        Assert.DoesNotContain('\n', error);
        Assert.Equal(before, Directory.EnumerateFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order());
    }

    [ReadOnlyFolderFact]
    public void A_save_into_a_read_only_folder_fails_with_a_reason_and_the_old_file_stays()
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        SceneStateFile.Save(path, TinyScene.Record());
        byte[] old = File.ReadAllBytes(path);
        // The lock comes after the first save, which needs to write. The finally block lifts it
        // even when an assertion fails, so the folder is writable again before Dispose runs.
        ReadOnlyFolder.Lock(folder.Path);
        try
        {
            Assert.False(SceneStateFile.TrySave(path, RecordFactory.Random(46, 5, 5, 0, 0, 0), out string error));

            Assert.Equal($"{path}: the folder {folder.Path} may not be written to", error);
            Assert.Equal(old, File.ReadAllBytes(path));
            Assert.Equal(["Kitchen.dat"], folder.Files());
            Assert.True(SceneStateFile.TryLoad(path, out _, out error), error);
        }
        finally
        {
            ReadOnlyFolder.Unlock(folder.Path);
        }
    }

    [Fact]
    public void A_record_too_big_to_load_again_is_not_saved_and_one_just_small_enough_is()
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        SceneStateFile.Save(path, TinyScene.Record());
        byte[] old = File.ReadAllBytes(path);
        // Past 255 objects every saved object adds the same 22 bytes: four floats, an int and two flags.
        int fixedPart = SceneStateWriter.ToBytes(new MyLevelData(256, 0, 0, 0, 0)).Length - 22 * 256;
        // Integer division rounds down, so this many objects fit within the limit and one more
        // passes it. The fixed part is measured at 256 objects because a run of nulls, as in the
        // unset layer names, takes a longer form once its count no longer fits in one byte.
        int largest = (int)((SceneStateFile.MaxFileBytes - fixedPart) / 22);

        Assert.False(SceneStateFile.TrySave(path, new MyLevelData(largest + 1, 0, 0, 0, 0), out string error));
        Assert.Contains("more than the", error);
        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Equal(["Kitchen.dat"], folder.Files());

        Assert.True(SceneStateFile.TrySave(path, new MyLevelData(largest, 0, 0, 0, 0), out error), error);
        Assert.True(SceneStateFile.TryLoad(path, out MyLevelData? back, out error), error);
        Assert.Equal(largest, back!.arrayOfPositionsX.Length);
    }

    [Fact]
    public void A_record_missing_an_array_is_not_saved_and_the_old_file_stays()
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        SceneStateFile.Save(path, TinyScene.Record());
        byte[] old = File.ReadAllBytes(path);
        MyLevelData broken = TinyScene.Record();
        // The null-forgiving mark only silences the compiler. The array really is null, and the
        // save must refuse it by field name instead of failing half way through a file.
        broken.arrayOfSwitcherObjectsUsed = null!;

        Assert.False(SceneStateFile.TrySave(path, broken, out string error));

        Assert.Contains("arrayOfSwitcherObjectsUsed", error);
        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Equal(["Kitchen.dat"], folder.Files());
    }

    [Fact]
    public void A_save_into_a_missing_folder_fails_and_creates_nothing()
    {
        string path = Path.Combine(folder.Path, "gone", "Kitchen.dat");

        Assert.False(SceneStateFile.TrySave(path, TinyScene.Record(), out string error));

        Assert.Contains(path, error);
        // A save does not create the folder it is pointed at, so a mistyped path leaves no trace.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "gone")));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crashed_save_changes_nothing()
    {
        string path = SceneStateFile.PathFor(folder.Path, "Kitchen");
        SceneStateFile.Save(path, TinyScene.Record());
        // Three bytes cannot be a scene, so loading succeeds only if the leftover is ignored. The
        // test does not check whether a later save removes it.
        File.WriteAllBytes(Path.Combine(folder.Path, ".Kitchen.dat.0123456789ab.tmp"), [0, 1, 2]);

        Assert.True(SceneStateFile.TryLoad(path, out MyLevelData? back, out string error), error);
        RecordAssert.Equal(TinyScene.Record(), back!);
        SceneStateFile.Save(path, RecordFactory.Random(43, 3, 3, 0, 0, 0));
        Assert.True(SceneStateFile.TryLoad(path, out _, out error), error);
    }

    /// <summary>
    /// The first string picks the setup in Prepare and the second is text that the error must
    /// contain.
    /// </summary>
    public static TheoryData<string, string> Unloadable => new()
    {
        { "missing", "Could not find" },
        { "folder", "a folder of that name is in the way of the file" },
        { "cut short", "cut short" },
        { "garbage", "serialization header" },
        { "huge", "more than the" },
    };

    [Theory]
    [MemberData(nameof(Unloadable))]
    public void A_file_that_cannot_be_loaded_gives_one_reason_and_no_record(string kind, string reason)
    {
        string path = Path.Combine(folder.Path, "Kitchen.dat");
        Prepare(kind, path);

        Assert.False(SceneStateFile.TryLoad(path, out MyLevelData? data, out string error));

        Assert.Null(data);
        Assert.Contains(reason, error);
        Assert.StartsWith(path, error);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Creates the obstacle for one case. "missing" has no branch, so nothing is created, and a
    /// misspelt kind would behave the same way.
    /// </summary>
    private static void Prepare(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "cut short":
                File.WriteAllBytes(path, SceneStateWriter.ToBytes(TinyScene.Record())[..100]);
                break;
            case "garbage":
                File.WriteAllText(path, "not a scene at all");
                break;
            case "huge":
                // SetLength makes the file one byte too big without writing its content. The
                // stream must be closed before the test loads the file, because File.Create does
                // not share it with other readers.
                using (FileStream file = File.Create(path))
                    file.SetLength(SceneStateFile.MaxFileBytes + 1);
                break;
        }
    }
}
