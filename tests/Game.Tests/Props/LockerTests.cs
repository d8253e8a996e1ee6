/*
 * Exercises LockerObject, which opens and closes either by turning a door or by swapping two
 * pictures, and locks what lies in its areas while it is closed. A test builds the areas and toys
 * first and then the locker, because activating the locker closes it and locks what it finds
 * there. Tap or a write to CurrentState then starts a change, and Wait moves time along. Opening
 * frees the contents late: a door after about one second, when it has turned, and a picture locker
 * after about half a second. The waits are chosen to fall just before or just after those moments.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Props;

public sealed class LockerTests : IDisposable
{
    private readonly Playground play = new();
    private readonly AudioClip opening = AudioClip.CreateSilent("creak_open", 0.05f);
    private readonly AudioClip closing = AudioClip.CreateSilent("creak_shut", 0.05f);


    public void Dispose() => play.Dispose();

    /// <summary>
    /// Clips in the order they started. The first is the closing sound, because a locker closes
    /// itself when it is activated.
    /// </summary>
    private List<AudioClip> Played => play.Heard.Started.ConvertAll(s => s.Clip);

    /// <summary>A shelf with two points (the first holding a cup, the second empty) and a loose plate without points.</summary>
    private (PlacingObjectData Shelf, Interactable Cup, PlacingObjectData Tray, Interactable Plate) Contents()
    {
        // The points are relative to the shelf, so they lie at (-0.5, -0.5) and (0.5, -0.5) in the
        // world. Later tests aim the finger at the second one.
        var shelf = play.Area("Shelf", new Vector2(0f, -0.5f), new Vector2(1.8f, 0.6f), [new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f)]);
        var cup = play.Toy("Cup", Vector2.Zero, order: 5, size: new Vector2(0.4f, 0.4f), parent: shelf.arrayOfPoints[0]);
        var tray = play.Area("Tray", new Vector2(0f, 0.6f), new Vector2(1.8f, 0.4f));
        // The tray has no points, so the plate hangs directly under the area itself, the other
        // arrangement a locker has to search.
        var plate = play.Toy("Plate", new Vector2(0.3f, 0f), order: 5, size: new Vector2(0.4f, 0.2f), parent: tray.Transform);
        return (shelf, cup, tray, plate);
    }

    /// <summary>A cupboard door two units wide and three high, hinged in its middle, turning about Y to 70 degrees.</summary>
    private LockerObject Door(Collider2D[] areas, Action<LockerObject>? setUp = null)
    {
        var obj = play.Object("Door", Vector2.Zero);
        Playground.Drawing(obj, new Vector2(2f, 3f), 10);
        var locker = obj.AddComponent<LockerObject>();
        locker.arrayOfAreaUnderConsidration = areas;
        // Leaves Y as the one turning axis; a test that wants both switches X back on through
        // setUp.
        locker.isAngleXBased = false;
        locker.rotationAngleY = 70f;
        locker.openingSound = opening;
        locker.closingSound = closing;
        // Runs before Activate, so the overrides are in place when the locker first closes itself.
        setUp?.Invoke(locker);
        play.Activate(obj);
        return locker;
    }

    /// <summary>
    /// An oven shown by two pictures: closed, a box of 2 x 2 around the origin; open, its door folded down
    /// below it (a box of 2 x 1 centred 1.5 lower).
    /// </summary>
    private LockerObject Oven(Collider2D[] areas, Action<LockerObject>? setUp = null)
    {
        var obj = play.Object("Oven", Vector2.Zero);
        var shut = play.Scene.CreateObject("OvenShut", obj.Transform);
        Playground.Drawing(shut, new Vector2(2f, 2f), 10);
        var open = play.Scene.CreateObject("OvenOpen", obj.Transform);
        // The closed picture covers y from -1 to 1 and the open one from -2 to -1. A tap at y =
        // 0.5 therefore hits the closed picture alone, and one at y = -1.7 the open one alone.
        open.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
        Playground.Drawing(open, new Vector2(2f, 1f), 10);
        var locker = obj.AddComponent<LockerObject>();
        locker.isAngleBased = false;
        locker.arrayOfAreaUnderConsidration = areas;
        locker.OpenStateImage = open;
        locker.CloseStateImage = shut;
        locker.openingSound = opening;
        locker.closingSound = closing;
        setUp?.Invoke(locker);
        play.Activate(obj);
        return locker;
    }

    private void Tap(float x, float y)
    {
        // Adds no waiting of its own: callers decide how much of the opening or closing has passed
        // before they look.
        play.Press(new Vector2(x, y));
        play.Release();
    }

    /// <summary>
    /// The turn about Y in degrees: 0 when shut, 70 when fully open.
    /// </summary>
    private static float DoorY(LockerObject door) => door.Transform.EulerAnglesWorld.Y;

    [Fact]
    public void Every_locker_starts_closed_with_its_contents_locked_and_its_areas_off()
    {
        var (shelf, cup, tray, plate) = Contents();
        var door = Door([shelf.myCollider2D!, tray.myCollider2D!]);

        Assert.Equal(lockerState.close, door.CurrentState);
        Assert.False(cup.isAllowToDrag);
        Assert.False(plate.isAllowToDrag);
        Assert.False(shelf.myCollider2D!.Enabled);
        Assert.False(tray.myCollider2D!.Enabled);
        // Starting closed goes through a real closing, sound included.
        Assert.Equal([closing], Played);
    }

    [Fact]
    public void A_door_opens_on_a_tap_and_frees_its_contents_only_when_it_has_turned()
    {
        var (shelf, cup, _, _) = Contents();
        var door = Door([shelf.myCollider2D!]);
        play.Wait(0.1f);

        Tap(0.8f, 0f);
        // The state says open from the tap on, while the door is still turning. IsTurning, not
        // CurrentState, tells whether the movement is over.
        Assert.Equal(lockerState.open, door.CurrentState);
        Assert.True(door.IsTurning);
        play.Wait(0.9f);
        // At 0.9 s the door is well on its way but short of 70 degrees and the cup is still
        // locked; at 1.1 s the turn is over and the cup is free.
        Assert.False(cup.isAllowToDrag);
        Assert.InRange(DoorY(door), 20f, 69.9f);
        play.Wait(0.2f);

        Assert.Equal(70f, DoorY(door), 0.01f);
        Assert.False(door.IsTurning);
        Assert.True(cup.isAllowToDrag);
        Assert.True(shelf.myCollider2D!.Enabled);
        Assert.Equal([closing, opening], Played);
    }

    [Fact]
    public void A_turning_door_ignores_taps_and_an_open_one_is_tapped_only_where_it_now_is()
    {
        var door = Door([]);
        play.Wait(0.1f);
        Tap(0f, 0f);
        play.Wait(0.5f);

        // Half a second into the turn. If this tap counted, the state would go back to close.
        Tap(0f, 0f);
        Assert.Equal(lockerState.open, door.CurrentState);
        play.Wait(0.6f);

        // Turned 70 degrees, the door is drawn 0.68 units wide: where its edge was is no longer the door.
        Tap(0.8f, 0f);
        // The half width is now cos 70° = 0.34, so x = 0.8 misses although it would hit the shut
        // door, whose edge is at x = 1. The tap at 0.2 still hits.
        Assert.Equal(lockerState.open, door.CurrentState);
        Tap(0.2f, 0f);
        Assert.Equal(lockerState.close, door.CurrentState);
        play.Wait(1.1f);
        Assert.Equal(0f, DoorY(door), 0.01f);
    }

    [Fact]
    public void A_tap_outside_a_locker_changes_nothing_and_any_touch_end_frees_the_camera()
    {
        var door = Door([]);
        play.Wait(0.1f);

        play.Press(new Vector2(5f, 0f));
        // Set by hand after a press that misses the door, so the release has something to clear
        // even though this locker never held the camera.
        CameraController.stop = true;
        play.Release();

        Assert.Equal(lockerState.close, door.CurrentState);
        Assert.False(door.IsTurning);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_camera_is_held_from_the_tap_that_opens_until_the_finger_lifts()
    {
        // The door has no contents here; holding the camera depends on the tap alone.
        Door([]);
        play.Press(Vector2.Zero);
        Assert.True(CameraController.stop);
        play.Release();
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void Pictures_swap_at_once_and_the_contents_are_freed_half_a_second_later()
    {
        var (shelf, cup, _, _) = Contents();
        var oven = Oven([shelf.myCollider2D!]);
        Assert.True(oven.CloseStateImage!.ActiveSelf);
        Assert.False(oven.OpenStateImage!.ActiveSelf);

        Tap(0f, 0.5f);
        Assert.True(oven.OpenStateImage.ActiveSelf);
        Assert.False(oven.CloseStateImage.ActiveSelf);
        // The two waits close in on the delay: still locked at 0.4 s, free at 0.55 s.
        play.Wait(0.4f);
        Assert.False(cup.isAllowToDrag);
        play.Wait(0.15f);

        Assert.True(cup.isAllowToDrag);
        Assert.True(shelf.myCollider2D!.Enabled);
    }

    /// <summary>
    /// The first tap opens the oven and the wait lets the opening finish, so the second tap meets a
    /// settled open oven.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, false)]   // inside the closed picture only: an open oven ignores it
    [InlineData(0f, -1.7f, true)]   // inside the open picture's door
    public void An_open_picture_locker_reacts_only_inside_its_open_picture(float x, float y, bool closes)
    {
        var oven = Oven([]);
        Tap(0f, 0.5f);
        play.Wait(0.6f);

        Tap(x, y);

        Assert.Equal(closes ? lockerState.close : lockerState.open, oven.CurrentState);
    }

    [Fact]
    public void A_closed_picture_locker_ignores_taps_on_where_its_open_picture_would_be()
    {
        var oven = Oven([]);

        // This point is 0.7 below the lower edge of the closed picture, and the hidden open
        // picture must not catch the tap.
        Tap(0f, -1.7f);

        Assert.Equal(lockerState.close, oven.CurrentState);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void Tap_areas_can_be_the_pictures_colliders()
    {
        var oven = Oven([], locker =>
        {
            // With this on, the colliders decide and not the drawn size. The boxes reach 0.2 from
            // the middle, so (0.8, 0.8) misses although it lies on the 2 x 2 picture, and (0.1,
            // 0.1) hits.
            locker.isColliderBased = true;
            Playground.Box(locker.CloseStateImage!, new Vector2(0.4f, 0.4f));
            Playground.Box(locker.OpenStateImage!, new Vector2(0.4f, 0.4f));
        });

        Tap(0.8f, 0.8f);
        Assert.Equal(lockerState.close, oven.CurrentState);
        Tap(0.1f, 0.1f);
        Assert.Equal(lockerState.open, oven.CurrentState);
    }

    [Fact]
    public void A_picture_locker_closed_within_half_a_second_of_opening_stays_locked()
    {
        var (shelf, cup, _, _) = Contents();
        var oven = Oven([shelf.myCollider2D!]);
        Tap(0f, 0.5f);
        play.Wait(0.2f);

        // Unlike a turning door, a picture locker takes a tap before its contents are freed.
        Tap(0f, -1.7f);
        // Waits well past the half second after which the first tap would have freed the cup:
        // closing has to call that pending step off.
        play.Wait(1f);

        Assert.Equal(lockerState.close, oven.CurrentState);
        Assert.False(cup.isAllowToDrag);
        Assert.False(shelf.myCollider2D!.Enabled);
    }

    [Fact]
    public void A_door_closed_while_it_still_opens_stops_turning_open_and_stays_locked()
    {
        var (shelf, cup, _, _) = Contents();
        var door = Door([shelf.myCollider2D!]);
        Tap(0f, 0f);
        play.Wait(0.5f);

        // Written directly, because a door that is turning ignores taps.
        door.CurrentState = lockerState.close;
        // Long enough for both the rest of the opening and a full closing turn, so an opening that
        // was left running would show in the angle or the locks.
        play.Wait(1.2f);

        Assert.False(cup.isAllowToDrag);
        Assert.False(shelf.myCollider2D!.Enabled);
        Assert.Equal(0f, DoorY(door), 0.01f);
        Assert.False(door.IsTurning);
    }

    [Fact]
    public void A_door_turning_about_both_axes_ends_at_both_open_angles()
    {
        var door = Door([], locker =>
        {
            // Both axes turn in the same opening and reach their own angles, 40 and 70, within the
            // usual second.
            locker.isAngleXBased = true;
            locker.rotationAngleX = 40f;
        });
        Tap(0f, 0f);
        play.Wait(1.1f);

        var angles = door.Transform.EulerAnglesWorld;
        Assert.Equal(40f, angles.X, 0.01f);
        Assert.Equal(70f, angles.Y, 0.01f);
    }

    [Fact]
    public void Writing_the_state_opens_or_closes_even_when_it_already_is_so()
    {
        var (shelf, cup, _, _) = Contents();
        var oven = Oven([shelf.myCollider2D!]);
        play.Wait(0.1f);

        oven.CurrentState = lockerState.open;
        play.Wait(0.6f);
        Assert.True(cup.isAllowToDrag);
        // The oven is already open, yet the write counts as a new opening and plays its sound
        // again, which is why the opening clip appears twice in a row below.
        oven.CurrentState = lockerState.open;
        play.Wait(0.1f);
        oven.CurrentState = lockerState.close;

        Assert.Equal(lockerState.close, oven.CurrentState);
        // Checked without a wait: freeing is delayed, but locking takes effect as soon as the
        // state is written.
        Assert.False(cup.isAllowToDrag);
        Assert.Equal([closing, opening, opening, closing], Played);
    }

    [Fact]
    public void A_locker_worked_by_another_component_ignores_taps_and_keeps_its_state_when_told_to_open()
    {
        var (shelf, cup, _, _) = Contents();
        // With this off, a tap on the closed picture does nothing and the locker waits to be
        // called by other code.
        var oven = Oven([shelf.myCollider2D!], locker => locker.isWorkingIndependently = false);

        Tap(0f, 0.5f);
        Assert.False(oven.OpenStateImage!.ActiveSelf);

        oven.OpenTheLocker();
        play.Wait(0.6f);
        Assert.True(cup.isAllowToDrag);
        // OpenTheLocker shows and frees the contents without touching the state, so CurrentState
        // does not tell whether a locker worked this way is open.
        Assert.Equal(lockerState.close, oven.CurrentState);
    }

    [Fact]
    public void Hiding_areas_switches_them_off_until_the_locker_first_opens()
    {
        var (shelf, cup, _, _) = Contents();
        var oven = Oven([shelf.myCollider2D!], locker => locker.isToHideAlsoWhenClosed = true);
        // The area's whole object is inactive, not just its collider, so the cup on it disappears
        // as well through its parents.
        Assert.False(shelf.SceneObject.ActiveSelf);
        Assert.False(cup.SceneObject.ActiveInHierarchy);

        Tap(0f, 0.5f);
        play.Wait(0.6f);

        Assert.True(shelf.SceneObject.ActiveSelf);
        Assert.True(cup.isAllowToDrag);
    }

    [Fact]
    public void Only_the_first_thing_on_each_point_and_the_direct_children_of_an_area_without_points_are_locked()
    {
        var (shelf, cup, tray, plate) = Contents();
        // The saucer sits on the cup and the crumb on the plate, one level deeper than the locker
        // locks. They stay draggable because no area lies between them and the thing they rest on.
        var saucer = play.Toy("Saucer", Vector2.Zero, size: new Vector2(0.2f, 0.2f), parent: cup.Transform);
        var crumb = play.Toy("Crumb", Vector2.Zero, size: new Vector2(0.1f, 0.1f), parent: plate.Transform);

        Door([shelf.myCollider2D!, tray.myCollider2D!]);

        Assert.False(cup.isAllowToDrag);
        Assert.False(plate.isAllowToDrag);
        Assert.True(saucer.isAllowToDrag);
        Assert.True(crumb.isAllowToDrag);
    }

    [Fact]
    public void A_cup_put_into_an_open_cupboard_cannot_be_taken_out_once_it_is_closed()
    {
        var (shelf, _, _, _) = Contents();
        var door = Door([shelf.myCollider2D!]);
        // Starts outside the door and names the shelf as an area it may be dropped into. The mug
        // was not there when the locker started, so closing must look through the areas again.
        var mug = play.Toy("Mug", new Vector2(4f, 0f), order: 5, size: new Vector2(0.4f, 0.4f),
            setUp: t => t.arrayOfAreasToCollideWith = [shelf.myCollider2D!]);
        Tap(0f, 0f);
        play.Wait(1.1f);

        play.Carry(new Vector2(4f, 0f), new Vector2(0.5f, -0.5f));
        // The drop at (0.5, -0.5) is the shelf's second point, the one Contents leaves empty.
        Assert.Same(shelf.arrayOfPoints[1], mug.Transform.Parent);
        door.CurrentState = lockerState.close;
        play.Wait(1.1f);
        play.Press(new Vector2(0.5f, -0.5f));

        Assert.Null(ItemMover.selectedItem);
        Assert.False(mug.isAllowToDrag);
    }
    [Fact]
    public void A_plate_behind_a_shut_door_takes_nothing_in_and_gives_nothing_out_until_the_door_opens()
    {
        var (shelf, _, _, _) = Contents();
        // Catches the bun when the shut plate does not take it.
        play.Floor("Floor", new Vector2(0f, -2f), new Vector2(20f, 0.5f));
        var plate = play.Toy("Plate", Vector2.Zero, order: 5, size: new Vector2(0.6f, 0.2f), parent: shelf.arrayOfPoints[1]);
        // An area nested in a thing on the shelf. Its collider and the cookie on it are locked
        // along with the shelf, although neither is directly on one of the shelf's points.
        var top = play.Area("PlateTop", new Vector2(0f, 0.15f), new Vector2(0.6f, 0.3f), parent: plate.Transform);
        var cookie = play.Toy("Cookie", Vector2.Zero, order: 6, size: new Vector2(0.2f, 0.2f), parent: top.Transform);
        var rim = play.Area("PlateRim", new Vector2(0f, 0.05f), new Vector2(0.8f, 0.1f), parent: plate.Transform);
        // Switched off before the door is built, so the locker finds it off already. Opening must
        // turn back on what closing turned off, and nothing else.
        rim.myCollider2D!.Enabled = false;
        var bun = play.Toy("Bun", new Vector2(4f, 0f), order: 5, size: new Vector2(0.3f, 0.3f),
            setUp: t => t.arrayOfAreasToCollideWith = [top.myCollider2D!]);
        Door([shelf.myCollider2D!]);
        // The middle of PlateTop: the shelf's second point at (0.5, -0.5) plus the area's offset
        // of 0.15 upwards.
        var onPlate = new Vector2(0.5f, -0.35f);

        Assert.False(top.myCollider2D!.Enabled);
        Assert.False(cookie.isAllowToDrag);
        play.Carry(new Vector2(4f, 0f), onPlate);
        Assert.NotSame(top.Transform, bun.Transform.Parent);
        Assert.True(bun.Transform.Position.Y < -1.5f, "the bun fell past the hidden plate to the floor");

        Tap(0f, 0f);
        play.Wait(1.1f);
        Assert.True(top.myCollider2D!.Enabled);
        Assert.True(cookie.isAllowToDrag);
        Assert.False(rim.myCollider2D!.Enabled, "an area that was off before the door shut stays off");
        // Picked up from where it landed, since the first carry left it on the floor. The same
        // drop as before now succeeds because the plate's area is on again.
        play.Carry(new Vector2(bun.Transform.Position.X, bun.Transform.Position.Y), onPlate);
        Assert.Same(top.Transform, bun.Transform.Parent);
    }
}
