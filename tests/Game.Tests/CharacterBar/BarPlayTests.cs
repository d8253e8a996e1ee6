/*
 * Plays with the open bar through simulated presses and drags. A test that needs other characters,
 * points or settings first calls Rebuild; Open then lets the scene settle and slides the bar up,
 * which every test needs before it touches anything. With five points these lie at x = -4, -2, 0,
 * 2 and 4 and at y = -6 in the world. Most checks compare Arrangement, the names on each point, or
 * the parent of the character that was moved.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.CharacterBar;

/// <summary>The open bar under the finger: scrolling, making room for a character, taking characters dropped onto it.</summary>
public sealed class BarPlayTests : IDisposable
{
    /// <summary>
    /// A spot above both the floor at -4 and the bar, where a character can be picked up without
    /// touching either.
    /// </summary>
    private static readonly Vector2 InTheRoom = new(-3f, -1f);
    /// <summary>
    /// Not readonly, because Rebuild replaces it; Dispose then ends whichever room is current.
    /// </summary>
    private BarRoom room = new(standing: [0, 1, 2, 3, 4]);

    public void Dispose() => room.Dispose();

    private void Open(BarRoom? other = null)
    {
        var r = other ?? room;
        r.Play.Wait(0.85f);
        r.Toggle();
    }

    /// <summary>
    /// The old room is disposed before the new one is built, so the two never overlap. The new bar
    /// starts shut, so Open has to follow. Numbers in standing must be below points, since they
    /// index the points.
    /// </summary>
    private void Rebuild(int[] standing, int points = 5, Action<CharacterBarController>? setUp = null)
    {
        room.Dispose();
        room = new BarRoom(points, standing, setUp: setUp);
    }

    /// <summary>
    /// Each row gives the points taken at the start, the point picked from, the point hovered over,
    /// and the arrangement before letting go, in which the held character is missing. Names keep
    /// the starting point, so "Char3" in third place has moved from point 3 to point 2. In the last
    /// row points 2 and 4 are both free and both one step from point 3; the character there is
    /// expected to go left, to 2.
    /// </summary>
    public static TheoryData<int[], int, int, string[]> Hovering => new()
    {
        // Every point taken, the character of point 2 held over point 4: those of points 3 and 4 step to 2 and 3.
        { [0, 1, 2, 3, 4], 2, 4, ["Char0", "Char1", "Char3", "Char4", ""] },
        // The other way: the character of point 3 over point 0 pushes 0, 1 and 2 one point to the right.
        { [0, 1, 2, 3, 4], 3, 0, ["", "Char0", "Char1", "Char2", "Char4"] },
        // Only the characters up to the first free point move; those beyond it stay.
        { [0, 1, 3], 1, 0, ["", "Char0", "", "Char3", ""] },
        // Over a free point nothing needs to move, even with others between it and the first free point.
        { [0, 2], 2, 3, ["Char0", "", "", "", ""] },
        { [0, 2, 4], 4, 3, ["Char0", "", "Char2", "", ""] },
        // A character steps into the nearest gap and no further; the one beyond the gap stays.
        { [1, 3, 4], 4, 3, ["", "Char1", "Char3", "", ""] },
    };

    [Theory]
    [MemberData(nameof(Hovering))]
    public void A_character_held_over_the_bar_makes_the_others_step_aside_and_lands_on_the_point_it_hovers(
        int[] standing, int from, int over, string[] arrangement)
    {
        Rebuild(standing);
        Open();
        var held = room.Characters[from];

        room.Play.Press(room.Point(from));
        // Eight frames take the finger across the points in between, so the arrangement must come
        // out right for the last point, whatever was hovered on the way.
        room.Play.DragTo(room.Point(over), frames: 8);
        room.Play.Wait(0.3f);

        Assert.Equal(arrangement, room.Arrangement());
        // The names alone would match as soon as the parents change; a local x of 0 shows that
        // each character has also finished gliding to the middle of its point.
        Assert.All(room.Bar.arrayOfStandingPoints.Where(p => p.ChildCount > 0), p => Assert.Equal(0f, p.GetChild(0).LocalPosition.X, 3));

        room.Play.Release();
        room.Play.Wait(0.2f);

        Assert.Same(room.Bar.arrayOfStandingPoints[over], held.Transform.Parent);
        Assert.Null(ItemMover.selectedItem);
    }

    [Fact]
    public void A_character_from_the_room_over_the_full_bar_moves_nobody_and_let_go_lands_on_point_0_beside_the_one_there()
    {
        Open();
        var walker = room.Room.Character("Walker", InTheRoom);

        room.Play.Press(InTheRoom);
        room.Play.DragTo(room.Point(3), frames: 8);
        room.Play.Wait(0.3f);
        // No point is free, so there is no gap to step into and the row stays as it was.
        Assert.Equal(["Char0", "Char1", "Char2", "Char3", "Char4"], room.Arrangement());
        room.Play.Release();
        room.Play.Wait(0.2f);

        // Point 0 is taken although the finger was over point 3: it is the fallback when nothing
        // is free. The plus sign joins two children of one point, in child order.
        Assert.Equal(["Char0+Walker", "Char1", "Char2", "Char3", "Char4"], room.Arrangement());
        Assert.Equal(Vector3.Zero, walker.Transform.LocalPosition);
    }

    [Fact]
    public void A_character_let_go_over_the_bar_stands_on_the_nearest_free_point_at_bar_size_and_its_right_hand_item_goes_home()
    {
        Rebuild([0, 1, 4]);
        Open();
        var walker = room.Room.Character("Walker", InTheRoom);
        var lap = walker.SceneObject.AddComponent<PlacingObjectData>();
        // Both hands are switched on first, so that finding them off after the landing means
        // something.
        foreach (var hand in walker.arrayOfHands) hand!.SceneObject.SetActive(true);
        // (6, -3.5) is the cup's home. It is then hung in the hand at index 1, and the drop has to
        // send it back here.
        var cup = room.Play.Toy("Cup", new Vector2(6f, -3.5f), size: new Vector2(0.2f, 0.2f));
        var hold = walker.arrayOfHands[1]!.GetChild(0);
        cup.Transform.SetParent(hold, false);
        cup.Transform.LocalPosition = Vector3.Zero;

        room.Play.Press(InTheRoom);
        // This is (0.7, -5.7): 0.7 to the side of point 2 at x = 0 and 1.3 from point 3 at x = 2.
        // Both are free, so point 2 is the nearer.
        room.Play.DragTo(room.Point(2) + new Vector2(0.7f, 0.3f));
        room.Play.Release();

        // No time passes between the release and these checks, so the landing has to be complete
        // within the release itself.
        Assert.Null(ItemMover.selectedItem);
        Assert.Same(room.Bar.arrayOfStandingPoints[2], walker.Transform.Parent);
        Assert.Equal(Vector3.Zero, walker.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), walker.Transform.LocalScale);
        Assert.All(walker.SceneObject.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal("Character_Layer", r.SortingLayerName));
        Assert.Null(cup.Transform.Parent);
        Assert.Equal(new Vector3(6f, -3.5f, 0f), cup.Transform.Position);
        Assert.Equal("Default", cup.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.False(walker.arrayOfHands[0]!.SceneObject.ActiveSelf);
        Assert.False(walker.arrayOfHands[1]!.SceneObject.ActiveSelf);
        Assert.False(lap.Enabled);
        // False although the walker now stands on a point, so this flag cannot be used to ask
        // whether a character lives in the bar.
        Assert.False(walker.isInCharacterBar);

        // Looks again a little later, in case a following frame moves the walker off its point or
        // leaves the camera stopped.
        room.Play.Wait(0.2f);
        Assert.Same(room.Bar.arrayOfStandingPoints[2], walker.Transform.Parent);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_button_pressed_while_a_character_is_held_over_the_bar_drops_it_into_the_bar_first_then_closes()
    {
        Rebuild([0, 1]);
        Open();
        var walker = room.Room.Character("Walker", InTheRoom);
        room.Play.Press(InTheRoom);
        room.Play.DragTo(room.Point(3));

        // Clicked directly, because the one finger is still holding the walker.
        room.Button.Click();

        Assert.Null(ItemMover.selectedItem);
        Assert.Same(room.Bar.arrayOfStandingPoints[3], walker.Transform.Parent);
        Assert.True(room.Bar.IsShut);
        // The finger lifts only after the drop has been made, and this late release must not take
        // the walker off point 3.
        room.Play.Release();
        room.Play.Wait(0.9f);
        Assert.False(room.Bar.SceneObject.ActiveSelf);
        Assert.Same(room.Bar.arrayOfStandingPoints[3], walker.Transform.Parent);
        // The newcomer shrinks with the closing bar like those that stood there from the start.
        Assert.Equal(new Vector3(0.1f), walker.Transform.LocalScale);
    }

    [Fact]
    public void A_bar_without_standing_points_does_not_take_a_character_and_the_drag_controller_places_it_in_the_room()
    {
        Rebuild([], points: 0);
        Open();
        var walker = room.Room.Character("Walker", InTheRoom);

        room.Play.Carry(InTheRoom, new Vector2(0f, -6f));

        Assert.Null(walker.Transform.Parent);
        // It keeps the x it was picked up at, -3, and stands at the floor's height of -4.
        Assert.Equal(InTheRoom.X, walker.Transform.Position.X, 3);
        Assert.Equal(-4f, walker.Transform.Position.Y, 3);
        Assert.Equal("Default", walker.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(-1.5f, -1.5f)]
    [InlineData(6f, 2.5f)] // the bar's left end reaches the view's left edge (20 wide, 15 seen: 2.5 either way)
    [InlineData(-10f, -2.5f)]
    public void Sliding_a_finger_along_the_open_bar_scrolls_it_within_its_limits(float slide, float expectedX)
    {
        Open();
        // Low on the bar, which reaches from -7 to -5, and between the points at 0 and 2, so that
        // the finger takes hold of the bar and not of a character.
        var from = new Vector2(0.8f, -6.8f);

        room.Play.Press(from);
        room.Play.DragTo(from + new Vector2(slide, 0f), frames: 6);

        Assert.Equal((-2.5f, 2.5f), (room.Bar.MinimumX, room.Bar.MaximumX));
        Assert.Equal(expectedX, room.Bar.Transform.LocalPosition.X, 3);
        // While the finger scrolls the bar the camera is held, or the same slide would move the
        // view as well; the release frees it and leaves the bar where it was scrolled to.
        Assert.True(CameraController.stop);
        Assert.Equal(0f, room.Play.Camera.Transform.Position.X);
        room.Play.Release();
        Assert.False(CameraController.stop);
        Assert.Equal(expectedX, room.Bar.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void With_scrolling_off_the_bar_is_as_wide_as_the_view_and_never_moves()
    {
        Rebuild([2], setUp: b => b.isScrollingOff = true);
        Open();

        room.Play.Press(new Vector2(0.8f, -6.8f));
        room.Play.DragTo(new Vector2(5f, -6.8f));
        room.Play.Release();

        // Set to true before the start and false by now, so the setting shows only in its effects:
        // no room to scroll, and a bar cut from 20 units to the 15 that the view shows.
        Assert.False(room.Bar.isScrollingOff);
        Assert.Equal((0f, 0f), (room.Bar.MinimumX, room.Bar.MaximumX));
        Assert.Equal(SpriteDrawMode.Sliced, room.Bar.myBarRenderer!.DrawMode);
        Assert.Equal(new Vector2(15f, 2f), room.Bar.myBarRenderer.Size);
        Assert.Equal(0f, room.Bar.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Dragging_a_character_out_of_the_bar_does_not_scroll_the_bar()
    {
        Open();

        room.Play.Press(room.Point(2));
        room.Play.DragTo(room.Point(2) + new Vector2(1f, 0.1f));

        // The press took hold of the character, so the sideways drag belongs to it and the bar has
        // to stay at 0.
        Assert.Same(room.Characters[2].SceneObject, ItemMover.selectedItem);
        Assert.Equal(0f, room.Bar.Transform.LocalPosition.X);
    }
}
