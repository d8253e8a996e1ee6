/*
 * Drives a real save, spoils or replaces the stored file, enters the room again and checks what
 * the restore makes of it. Except for the state changer test, each test starts from
 * SaveARearrangedRoom, so a file wrongly applied or wrongly ignored shows in where the apple and
 * the ball end up. The spoiling is done on the raw bytes, or on the loaded MyLevelData, which is
 * then written back with SceneStateFile.Save. It must be done before the restore, about one second
 * after Enter, which is why the waits are 1.1 or 2.5 seconds.
 */
using System.Numerics;
using System.Text;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>
/// Stored files that do not fit the scene: unreadable ones leave the room as it starts; readable ones written
/// for other lists are applied as far as they fit, with one line in the log.
/// </summary>
public sealed class BadFileTests : IDisposable
{
    private readonly SavedRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>The room with the apple moved to the third point and the ball along the floor, saved.</summary>
    private MyLevelData SaveARearrangedRoom()
    {
        // The teddy is left alone. The apple ends under the third point, so its hierarchy entry
        // names parent 5, and the ball ends at (2, -3.5). The tests below count on both.
        room.Enter();
        room.Carry(new Vector2(3f, 1.6f), new Vector2(5f, 1.7f));
        room.Carry(new Vector2(0f, -3.9f), new Vector2(2f, -3.5f));
        Assert.True(room.Saver.SaveTheState());
        Assert.True(SceneStateFile.TryLoad(room.FilePath, out var data, out _));
        return data!;
    }

    /// <summary>
    /// Each name must have a case in the switch of the test below, which has no default.
    /// </summary>
    public static TheoryData<string> Unreadable => ["garbage", "empty", "another root class", "cut short"];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_leaves_the_room_as_it_starts_and_says_why(string kind)
    {
        // A valid save comes first because two of the kinds are made from its bytes, and because
        // its arrangement differs from the starting one, so a partly applied file would be
        // noticed.
        SaveARearrangedRoom();
        var bytes = File.ReadAllBytes(room.FilePath);
        File.Delete(room.FilePath);
        switch (kind)
        {
            case "garbage": File.WriteAllText(room.FilePath, "this is not a scene state file"); break;
            case "empty": File.WriteAllBytes(room.FilePath, []); break;
            case "another root class": File.WriteAllBytes(room.FilePath, Renamed(bytes, "MyLevelData", "MyLevelDate")); break;
            case "cut short": File.WriteAllBytes(room.FilePath, bytes[..(bytes.Length / 2)]); break;
        }

        // Waits well past the restore at one second, so that a late change to the room would be
        // seen too.
        room.Enter().Wait(2.5f);

        Assert.Equal(room.ShelfPoint(0), room.Apple.Transform.Parent);
        Assert.Equal(new Vector3(0f, -3.9f, 0f), RestoreRoundTripTests.Round(room.Ball.Transform.Position));
        Assert.Single(room.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("The scene's saved arrangement cannot be read"));
    }

    [Fact]
    public void A_file_removed_before_the_restore_changes_nothing_and_is_not_a_fault()
    {
        // The file is there while the scene starts and gone when the restore comes due. The apple
        // staying on its first point shows that nothing read at the start is applied later.
        SaveARearrangedRoom();
        room.Enter();
        File.Delete(room.FilePath);

        room.Wait(2.5f);

        Assert.Equal(room.ShelfPoint(0), room.Apple.Transform.Parent);
        // Stricter than looking for errors: a warning would fail this as well.
        Assert.DoesNotContain(room.Engine.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_file_for_fewer_objects_restores_those_and_leaves_the_rest()
    {
        var data = SaveARearrangedRoom();
        // Keeps the places of the apple only, and the hierarchy entries 0 to 3. The apple's entry
        // names parent 5, beyond the four entries stored but inside the scene's list of seven, so
        // it must still be applied.
        Truncate(data, objects: 1, hierarchy: 4);
        SceneStateFile.Save(room.FilePath, data);

        room.Enter().Wait(1.1f);

        Assert.Equal(room.ShelfPoint(2), room.Apple.Transform.Parent);
        Assert.Equal(new Vector3(0f, -3.9f, 0f), RestoreRoundTripTests.Round(room.Ball.Transform.Position));
        // The teddy's hierarchy entry is still in the file (at the root); its place is not, so it stays where it was.
        Assert.Null(room.Teddy.Transform.Parent);
        Assert.Equal(new Vector3(-5.7f, -2.8f, 0f), RestoreRoundTripTests.Round(room.Teddy.Transform.Position));
        // Assert.Single returns the one warning, so both counts below have to stand in the same
        // line.
        var line = Assert.Single(room.Engine.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("1 x positions stored, 3 in the scene", line.Text);
        Assert.Contains("4 hierarchy entries stored, 7 in the scene", line.Text);
    }

    [Fact]
    public void A_file_for_more_objects_restores_the_scene_s_own_and_ignores_the_rest()
    {
        var data = SaveARearrangedRoom();
        // Three places become five, and the added hierarchy entry has index 7, one past the
        // scene's last index 6.
        Lengthen(data, extra: 2);
        SceneStateFile.Save(room.FilePath, data);

        room.Enter().Wait(1.1f);

        Assert.Equal(room.ShelfPoint(2), room.Apple.Transform.Parent);
        Assert.Equal(new Vector3(2f, -3.5f, 0f), RestoreRoundTripTests.Round(room.Ball.Transform.Position));
        Assert.Null(room.Teddy.Transform.Parent);
        Assert.Single(room.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("5 x positions stored, 3 in the scene"));
    }

    [Fact]
    public void Hierarchy_entries_out_of_range_or_making_a_loop_are_skipped_and_the_others_applied()
    {
        var data = SaveARearrangedRoom();
        // The order matters. Entry 3 under 0 is a loop only while the apple still hangs from the
        // first point, where the scene starts it, so the apple's own move to point 5 has to stay
        // last. The parent index -1 is valid and means the scene root, while -3 as a child names
        // nothing.
        data.arrayOfStructure =
        [
            new() { childIndex = 99, parentIndex = -1 },  // no such entry
            new() { childIndex = 1, parentIndex = 42 },   // no such parent
            new() { childIndex = -3, parentIndex = 0 },
            new() { childIndex = 3, parentIndex = 0 },    // the first point under the apple that sits on it: a loop
            new() { childIndex = 4, parentIndex = 4 },    // the second point under itself
            new() { childIndex = 0, parentIndex = 5 },    // the apple on the third point: fine
        ];
        SceneStateFile.Save(room.FilePath, data);

        room.Enter().Wait(1.1f);

        Assert.Equal(room.ShelfPoint(2), room.Apple.Transform.Parent);
        // The points named by the two loop entries must still hang from the shelf, so a skipped
        // entry leaves its object's parent alone.
        Assert.Equal(room.Shelf.Transform, room.ShelfPoint(0).Parent);
        Assert.Equal(room.Shelf.Transform, room.ShelfPoint(1).Parent);
        var line = Assert.Single(room.Engine.Log.Lines, l => l.Level == LogLevel.Warning);
        // The three are child 99, parent 42 and child -3; the two loops are counted apart from
        // them.
        Assert.Contains("3 hierarchy entries name no listed object", line.Text);
        Assert.Contains("2 hierarchy entries would hang an object under itself", line.Text);
    }

    /// <summary>
    /// The dial starts on look 2 and each press moves one look on, round the three: one press gives
    /// look 0, two give look 1. A stored 4 therefore ends on look 0, and a negative count presses
    /// nothing, as 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]            // untouched: no press, the look the scene gives
    [InlineData(2, 1)]            // tapped twice: pressed twice, the second look
    [InlineData(4, 0)]            // beyond its three looks (its looks were changed): the same look as after one press
    [InlineData(int.MaxValue, 0)] // a damaged count: one press, not two billion
    [InlineData(-5, 2)]
    public void A_state_changer_comes_back_to_the_look_of_its_stored_count(int stored, int look)
    {
        var props = new KeptProps();
        // Has to be set before Enter, which builds the scene and calls it for each build.
        room.Extra = props.AddTo;
        room.Enter();
        room.Saver.SaveTheState();
        Assert.True(SceneStateFile.TryLoad(room.FilePath, out var data, out _));
        data!.arrayOfStateChangerObjectsUsed = [stored];
        // The flag runs the other way from its name: true is what goes with a switch that the
        // restore leaves alone.
        data.arrayOfSwitcherObjectsUsed = [true];
        SceneStateFile.Save(room.FilePath, data);

        room.Enter().Wait(1.1f);

        Assert.Same(props.DialLooks[look], props.Dial.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(props.Light.ActiveSelf); // a switcher saved untouched is not pressed
    }

    /// <summary>
    /// Shortens the arrays kept per object together, so they still agree with each other and only
    /// disagree with the scene. Neither count may be larger than its array, or the range throws.
    /// </summary>
    private static void Truncate(MyLevelData d, int objects, int hierarchy)
    {
        d.arrayOfPositionsX = d.arrayOfPositionsX[..objects];
        d.arrayOfPositionsY = d.arrayOfPositionsY[..objects];
        d.arrayOfPositionsZ = d.arrayOfPositionsZ[..objects];
        d.arrayOfLocalScaleX = d.arrayOfLocalScaleX[..objects];
        d.arrayOfBaseSortingOrder = d.arrayOfBaseSortingOrder[..objects];
        d.arrayOfSortingLayerName = d.arrayOfSortingLayerName[..objects];
        d.arrayOfIsAllowToDrag = d.arrayOfIsAllowToDrag[..objects];
        d.arrayOfActiveStatus = d.arrayOfActiveStatus[..objects];
        d.arrayOfStructure = d.arrayOfStructure[..hierarchy];
    }

    /// <summary>
    /// Pads the per-object arrays with zero, null or false, and adds one generator count and one
    /// hierarchy entry whatever the value of extra.
    /// </summary>
    private static void Lengthen(MyLevelData d, int extra)
    {
        d.arrayOfPositionsX = [.. d.arrayOfPositionsX, .. new float[extra]];
        d.arrayOfPositionsY = [.. d.arrayOfPositionsY, .. new float[extra]];
        d.arrayOfPositionsZ = [.. d.arrayOfPositionsZ, .. new float[extra]];
        d.arrayOfLocalScaleX = [.. d.arrayOfLocalScaleX, .. new float[extra]];
        d.arrayOfBaseSortingOrder = [.. d.arrayOfBaseSortingOrder, .. new int[extra]];
        d.arrayOfSortingLayerName = [.. d.arrayOfSortingLayerName, .. new string?[extra]];
        d.arrayOfIsAllowToDrag = [.. d.arrayOfIsAllowToDrag, .. new bool[extra]];
        d.arrayOfActiveStatus = [.. d.arrayOfActiveStatus, .. new bool[extra]];
        d.arrayOfGeneratorObjectUsed = [.. d.arrayOfGeneratorObjectUsed, 1];
        d.arrayOfStructure = [.. d.arrayOfStructure, new() { childIndex = 7, parentIndex = -1 }];
    }

    /// <summary>
    /// Latin-1 maps each byte to one character and back, so the bytes outside the name survive the
    /// trip through text. Both names must have the same length, as the two of 11 letters here do,
    /// to leave the other bytes at their offsets.
    /// </summary>
    private static byte[] Renamed(byte[] bytes, string from, string to)
    {
        var text = Encoding.Latin1.GetString(bytes);
        // Without this check a name missing from the file would leave the bytes unchanged, and the
        // test would run on a valid file.
        Assert.Contains(from, text);
        return Encoding.Latin1.GetBytes(text.Replace(from, to));
    }
}
