/*
 * Saves an arrangement through the real saver, builds the room anew with Enter and compares the
 * two. RearrangeAndLeave gives the tests a common saved state; they then look at the room before
 * and after the restore, which falls one second after the start. Reading a value before that
 * second shows the scene's own start, so a wait of 1.1 seconds has to come before any check of
 * restored state. Round is shared with the other persistence tests for comparing positions.
 */
using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>
/// The child rearranges the room, leaves it (the saver writes the real file), and comes back: for the first
/// second the room is as it starts, then everything is where it was left.
/// </summary>
public sealed class RestoreRoundTripTests : IDisposable
{
    private readonly SavedRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Leaves a file with the apple on the third point, the ball at (2, -3.5) and the camera near x
    /// = 3. The teddy is not touched.
    /// </summary>
    private void RearrangeAndLeave()
    {
        room.Enter();
        room.Carry(new Vector2(3f, 1.6f), new Vector2(5f, 1.7f));   // the apple from the first shelf point to the third
        room.Carry(new Vector2(0f, -3.9f), new Vector2(2f, -3.5f)); // the ball along the floor
        room.Scroll(3f);
        Assert.True(room.Saver.SaveTheState());
    }

    [Fact]
    public void Coming_back_puts_everything_where_it_was_left_one_second_after_start()
    {
        RearrangeAndLeave();
        // The scroll is only checked to two decimals, so the place really reached is kept here and
        // compared exactly after the restore.
        var cameraX = room.Camera.Transform.Position.X;
        Assert.Equal(3f, cameraX, 2);

        room.Enter();
        Assert.Equal(room.ShelfPoint(0), room.Apple.Transform.Parent);
        Assert.Equal(0f, room.Camera.Transform.Position.X);
        // 0.9 and then 0.2 seconds enclose the restore: nothing may have moved at 0.9, and
        // everything must be in place at 1.1.
        room.Wait(0.9f);
        Assert.Equal(room.ShelfPoint(0), room.Apple.Transform.Parent);

        room.Wait(0.2f);
        Assert.Equal(room.ShelfPoint(2), room.Apple.Transform.Parent);
        Assert.Equal(Vector3.Zero, room.Apple.Transform.LocalPosition);
        Assert.Equal(371, room.Apple.GetLowesetSortingOrder());
        Assert.Equal(new Vector3(2f, -3.5f, 0f), Round(room.Ball.Transform.Position));
        Assert.Null(room.Ball.Transform.Parent);
        // On the floor the drawing order follows from the height, so it must match the restored y
        // and not the starting one.
        Assert.Equal(Interactable.WorldSortingOrder(-3.5f), room.Ball.GetLowesetSortingOrder());
        Assert.Equal(cameraX, room.Camera.Transform.Position.X);
    }

    [Fact]
    public void A_thing_whose_parent_is_not_listed_comes_back_at_the_scene_root_at_its_saved_local_place()
    {
        RearrangeAndLeave();

        room.Enter().Wait(1.1f);

        Assert.Null(room.Teddy.Transform.Parent);
        // The file holds the teddy's place relative to its parent, (0.3, 0.2). That parent is not
        // in the saver's list, so the stored index is -1, and the same numbers become a place in
        // the world.
        Assert.Equal(new Vector3(0.3f, 0.2f, 0f), Round(room.Teddy.Transform.Position));
        Assert.Equal(701, room.Teddy.GetLowesetSortingOrder());
        Assert.Equal(Vector3.One, room.Teddy.Transform.LocalScale);
    }

    [Fact]
    public void The_file_is_the_scene_named_file_in_the_data_folder_and_the_log_says_where()
    {
        room.Enter();
        Assert.True(room.Engine.Log.Contains("Saving Path Name = " + room.FilePath));
        // Entering a room never saved must not create a file.
        Assert.False(File.Exists(room.FilePath));

        room.Saver.SaveTheState();

        Assert.True(room.Engine.Log.Contains("State is Saving,..."));
        Assert.True(SceneStateFile.TryLoad(room.FilePath, out var data, out _));
        // The apple hangs under the first point (entry 3), the points under the shelf (entry 6).
        Assert.Equal([3, -1, -1, 6, 6, 6, -1], data!.arrayOfStructure.Select(e => e.parentIndex));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], data.arrayOfStructure.Select(e => e.childIndex));
        Assert.Equal(new string?[] { "Default", "Default", "Default" }, data.arrayOfSortingLayerName);
    }

    [Fact]
    public void Coming_back_by_the_home_button_restores_the_last_save_not_the_last_exit()
    {
        RearrangeAndLeave();
        room.Enter().Wait(1.1f);
        // The drag starts at the third point because the restore has just put the apple there. As
        // no save follows, the file still names that point.
        room.Carry(new Vector2(5f, 1.6f), new Vector2(4f, 1.7f)); // the apple to the middle point, then home: no save

        room.Enter().Wait(1.1f);

        Assert.Equal(room.ShelfPoint(2), room.Apple.Transform.Parent);
        Assert.True(room.Engine.Log.Contains("State is Loading,..."));
    }

    [Fact]
    public void A_thing_moved_in_the_first_second_is_taken_back_to_its_saved_place()
    {
        RearrangeAndLeave();
        room.Enter();
        // DragWorld is used without a wait, so the apple is still on its way to the middle point
        // when the restore comes. The later check shows that this movement does not carry on and
        // pull it off the saved point.
        room.Driver.DragWorld(new Vector2(3f, 1.6f), new Vector2(4f, 1.7f), 4); // the apple, still settling at the restore

        room.Wait(1.5f);

        Assert.Equal(room.ShelfPoint(2), room.Apple.Transform.Parent);
        Assert.Equal(Vector3.Zero, Round(room.Apple.Transform.LocalPosition));
    }

    [Fact]
    public void The_whole_arrangement_comes_back_props_and_all()
    {
        var props = new KeptProps();
        // Set before the first Enter so that both builds contain the props and the saver's lists
        // match the file.
        room.Extra = props.AddTo;
        room.Enter();
        room.Carry(new Vector2(3f, 1.6f), new Vector2(5f, 1.7f));            // the apple to the third shelf point
        room.Driver.TapWorld(KeptProps.BasketAt.X, KeptProps.BasketAt.Y);      // two fruits out of the basket
        room.Wait(0.7f);
        room.Driver.TapWorld(KeptProps.BasketAt.X, KeptProps.BasketAt.Y);
        room.Wait(0.7f);
        room.Driver.TapWorld(KeptProps.LampAt.X, KeptProps.LampAt.Y);          // the lamp on
        room.Driver.TapWorld(KeptProps.DialAt.X, KeptProps.DialAt.Y);          // the dial turned twice
        room.Driver.TapWorld(KeptProps.DialAt.X, KeptProps.DialAt.Y);
        // The drawer has to be open to take the cup. Shutting it again is what makes the cup not
        // draggable, which is checked before the save and after the restore.
        room.Driver.TapWorld(KeptProps.DrawerShutAt.X, KeptProps.DrawerShutAt.Y); // the drawer open, the cup in, closed
        room.Wait(0.7f);
        room.Carry(KeptProps.CupAt, KeptProps.DrawerPointAt);
        Assert.Equal(props.DrawerPoint, props.Cup.Transform.Parent);
        room.Driver.TapWorld(KeptProps.DrawerOpenAt.X, KeptProps.DrawerOpenAt.Y);
        room.Wait(0.7f);
        room.Scroll(2f);
        // A copied value, needed because Enter replaces the objects in props.Fruit.
        var fruitAt = props.Fruit[0].Transform.Position;
        // The index of the next fruit to hand out: 0 and 1 are out, so it stands at 2.
        Assert.Equal(2, props.Basket.currentIndexToActive);
        Assert.True(props.Light.ActiveSelf);
        Assert.Same(props.DialLooks[1], props.Dial.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(props.Cup.isAllowToDrag);
        Assert.True(room.Saver.SaveTheState());

        room.Enter();
        // The new build must show its untouched state first; otherwise the checks after the wait
        // could pass without any restore.
        Assert.False(props.Light.ActiveSelf);
        Assert.False(props.Fruit[0].SceneObject.ActiveSelf);
        room.Wait(1.1f);

        Assert.Equal(room.ShelfPoint(2), room.Apple.Transform.Parent);
        Assert.Equal(2, props.Basket.currentIndexToActive);
        Assert.True(props.Fruit[0].SceneObject.ActiveSelf && props.Fruit[1].SceneObject.ActiveSelf);
        Assert.False(props.Fruit[2].SceneObject.ActiveSelf);
        Assert.True(props.Fruit[1].isAllowToDrag);
        Assert.Equal(Round(fruitAt), Round(props.Fruit[0].Transform.Position));
        Assert.True(props.Light.ActiveSelf);
        Assert.Same(props.DialLooks[1], props.Dial.GetComponent<SpriteRenderer>()!.Sprite);
        // The count has to come back along with the picture.
        Assert.Equal(2, props.Dial.touchCount);
        Assert.Equal(props.DrawerPoint, props.Cup.Transform.Parent);
        Assert.False(props.Cup.isAllowToDrag);
        Assert.Equal(2f, room.Camera.Transform.Position.X, 2);
        Assert.False(CameraController.stop);

        // Shows that the basket works on from the restored index: one more tap gives fruit 2, not
        // fruit 0 again.
        room.Driver.TapWorld(KeptProps.BasketAt.X, KeptProps.BasketAt.Y);
        room.Wait(0.7f);
        Assert.True(props.Fruit[2].SceneObject.ActiveSelf);                    // the basket hands out its third fruit
    }

    /// <summary>
    /// Three decimals hide the small float differences left by dragging and by adding up parent
    /// offsets.
    /// </summary>
    internal static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
