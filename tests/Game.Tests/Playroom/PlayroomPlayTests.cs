/*
 * Plays the play room through simulated touches and checks where each thing comes to rest, how it
 * is drawn and what is heard. A test presses at a world point, drags, lets go and gives the engine
 * time to settle, then reads the parent transform, world position, sorting order or layer. A
 * thing's parent tells which place took it, and no parent means that it stands loose in the room.
 * Many presses use fixed world coordinates of the starting arrangement, so moving a thing in the
 * scene also means changing the numbers here. Tests that reach far along the room scroll the
 * camera before they press.
 */
using System.Numerics;
using Tumbletown.Game.Tests.Core;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Playroom;

/// <summary>What a child finds in the play room: each place and thing does what it promises.</summary>
public sealed class PlayroomPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test and each theory row, so every case
    /// starts from its own room and no carry in one case can shift the coordinates another one
    /// presses.
    /// </summary>
    private readonly PlayroomRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Drops the depth, so places are compared only in the plane the finger moves in.
    /// </summary>
    private static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>The thing to carry standing at a world point.</summary>
    private Interactable ThingAt(float x, float y)
    {
        // Finds a thing by where it stands, for theory rows that give coordinates and no name. A
        // thing must be within 0.001 units, so one that landed anywhere else ends in the
        // exception, which names the expected place.
        var things = new List<Interactable>();
        room.Engine.ActiveScene.FindAllOfType(things);
        foreach (var thing in things)
            if (Vector2.Distance(new Vector2(x, y), At(thing.Transform)) < 0.001f) return thing;
        throw new Xunit.Sdk.XunitException($"nothing stands at ({x}, {y})");
    }

    /// <summary>Whether a thing other than <paramref name="thing"/> may be put into the area.</summary>
    private static bool AnyOtherThingGoesIn(List<Interactable> things, Interactable thing, PlacingObjectData area)
    {
        // An area is open to a thing when the area's own collider is in that thing's list. IndexOf
        // gives -1 when it is not, and the thing being asked about is skipped.
        foreach (var other in things)
            if (other != thing && Array.IndexOf(other.arrayOfAreasToCollideWith, area.myCollider2D) >= 0) return true;
        return false;
    }

    /// <summary>
    /// Compares each axis to three decimals, which allows for float error from carrying and
    /// parenting but not for a thing that missed its point.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// The finger stays down after PickUpAndCarry, so the first two checks see the tray in
    /// mid-carry. Its top's collider is off then, and the cup is on the drag layer although only
    /// the tray was gripped. After the release the collider is back on and both loads still hang on
    /// their own points.
    /// </summary>
    [Fact]
    public void The_tray_carries_its_cup_and_cupcake_and_cannot_take_them_into_itself_while_carried()
    {
        var tray = room.Thing("Tray");
        var trayTop = room.Get<PlacingObjectData>("Tray/TrayTop");

        room.PickUpAndCarry(At(tray.Transform), new Vector2(5.2f, -1.4f));
        Assert.False(trayTop.myCollider2D!.Enabled);
        Assert.Equal("Drag_Layer", room.Get<SpriteRenderer>("Cup").SortingLayerName);
        room.Play.Release().Wait(0.6f);

        Assert.Equal("Table/TrayPlace/Spot0/Tray", tray.SceneObject.Path);
        Assert.True(trayTop.myCollider2D.Enabled);
        Assert.Equal(trayTop.arrayOfPoints[0], room.Find("Cup").Transform.Parent);
        Assert.Equal(trayTop.arrayOfPoints[1], room.Find("Cupcake").Transform.Parent);
        // The load is drawn one order above what carries it: 721 for the tray, 722 for the
        // cupcake.
        Assert.Equal(721, tray.GetLowesetSortingOrder());
        Assert.Equal(722, room.Thing("Cupcake").GetLowesetSortingOrder());
        Near(new Vector2(3.5f, -1.445f), At(tray.Transform));
        Near(new Vector2(3.92f, -0.95f), At(room.Find("Cupcake").Transform));
    }

    /// <summary>
    /// Guards the scene's layout: a thing standing loose within half a unit of a drop point would
    /// be covered by whatever is put there later.
    /// </summary>
    [Fact]
    public void At_the_start_no_thing_stands_on_a_drop_point_it_does_not_sit_on()
    {
        var things = new List<Interactable>();
        var areas = new List<PlacingObjectData>();
        room.Engine.ActiveScene.FindAllOfType(things);
        room.Engine.ActiveScene.FindAllOfType(areas);

        foreach (var area in areas)
        foreach (var point in area.IsActiveAndEnabled ? area.arrayOfPoints : [])
        foreach (var thing in things)
        {
            // a character's own lap and hands are its own
            if (thing.Transform.Parent == point || point.IsChildOf(thing.Transform) || !AnyOtherThingGoesIn(things, thing, area)) continue;
            Assert.True(Vector2.Distance(At(point), At(thing.Transform)) >= 0.5f,
                $"the {thing.SceneObject.Name} stands on {point.SceneObject.Path}: a thing put there would cover it");
        }
    }

    /// <summary>
    /// Spot0 is at x 4.65, so an apple let go at 5.0 is only 0.35 away and goes there, while 5.3 is
    /// 0.65 away and goes to Spot1. The rows at 4.0 and 3.3 are over the tray, whose two points are
    /// taken, so the apple must pass on to the tabletop.
    /// </summary>
    [Theory]
    [InlineData(5.3f, -0.65f, 1)] // just above the tabletop: it comes down onto the nearest place
    [InlineData(5.3f, 0.3f, 1)] // high above it: the same
    [InlineData(5.0f, -1.2f, 0)] // on the top, a little low: it stands on it, not sunk into it
    [InlineData(5.0f, -1.0f, 0)] // on the top, a little high: it stands on it, not floating over it
    [InlineData(4.9f, -1.5f, 0)] // in front of the table's top edge: it is put up onto the top
    [InlineData(4.0f, -1.0f, 0)] // onto the full tray: it stands beside it, not piled onto the cupcake
    [InlineData(3.3f, 0.3f, 0)] // high over the full tray: the same
    [InlineData(5.6f, -1.1f, 1)] // at the end of the top: it stands on the end place, not over the edge
    public void An_apple_let_go_on_or_over_the_table_stands_on_the_nearest_free_place_of_its_top(float x, float y, int place)
    {
        var apple = room.Thing("Apple");
        room.Carry(At(apple.Transform), new Vector2(x, y), 0.8f);

        var spot = room.Find("Table/Tabletop/Spot" + place).Transform;
        Assert.Equal(spot, apple.Transform.Parent);
        Near(At(spot), At(apple.Transform));
        // The height is checked as a number too, because the comparison with the spot alone would
        // still pass if the spot itself were moved in the scene.
        Assert.Equal(-1.1f, spot.Position.Y, 3);
        // At 723 the apple is drawn over the tray at 721 and the tray's load at 722.
        Assert.Equal(723, apple.GetLowesetSortingOrder());
    }

    /// <summary>
    /// All three are let go at the same point. The banana takes Spot1, the milk finds that taken
    /// and gets Spot0, and the apple finds no free place and drops to the floor below, at x 5.5.
    /// The order of the carries therefore decides who stands where.
    /// </summary>
    [Fact]
    public void Things_put_on_the_table_one_after_another_stand_side_by_side_and_the_table_passes_on_when_it_is_full()
    {
        // With the camera at 7.5 the banana at 4.3, the milk at 8.8 and the apple at 2.85 are all
        // picked up without scrolling again.
        room.ScrollTo(7.5f);
        room.Carry(new Vector2(4.3f, -4.1f), new Vector2(5.5f, -1.1f), 0.8f);
        room.Carry(new Vector2(8.8f, 1.9f), new Vector2(5.5f, -1.1f), 0.8f);

        Assert.Equal("Table/Tabletop/Spot1/Banana", room.Find("Banana").Path);
        Assert.Equal("Table/Tabletop/Spot0/Milk", room.Find("Milk").Path);

        room.Carry(new Vector2(2.85f, 1.9f), new Vector2(5.5f, -1.1f), 1f);
        Assert.Null(room.Find("Apple").Transform.Parent);
        Near(new Vector2(5.5f, -3.9f), At(room.Find("Apple").Transform));
    }

    /// <summary>
    /// The tray is first set on the floor, with no parent, so that the second drop has to find the
    /// place by itself. The cup and cupcake are checked by their offset from the spot, 0.42 to
    /// either side and 0.495 up, which shows that the load came along unshifted.
    /// </summary>
    [Theory]
    [InlineData(3.6f, -1.1f)] // a little over its place, where it would float with its load
    [InlineData(3.3f, 0.5f)] // high over the table
    [InlineData(4.6f, -1.8f)] // a little below the top
    [InlineData(5.0f, -1.3f)] // over the right of the table
    public void The_tray_let_go_on_or_over_the_table_stands_on_its_place_with_its_load(float x, float y)
    {
        var tray = room.Thing("Tray");
        // The grip is to the right of the tray's origin, and the tray keeps that offset while it
        // is carried. Adding the grip and taking away the tray's position turns a wanted place for
        // the tray into a place for the finger.
        var grip = new Vector2(4.2f, -1.55f);
        room.Carry(grip, new Vector2(3.5f, -3.5f) + grip - At(tray.Transform), 0.8f);
        Assert.Null(tray.Transform.Parent);
        // The offset here is (4.2, -1.55) - (3.5, -1.445) = (0.7, -0.105). For the row (3.6, -1.1)
        // the finger goes to (4.3, -1.205), which brings the tray's origin to about (3.6, -1.1).
        room.Carry(new Vector2(4.2f, -3.6f), new Vector2(x, y) + grip - new Vector2(3.5f, -1.445f), 0.8f);

        var spot = room.Find("Table/TrayPlace/Spot0").Transform;
        Assert.Equal(spot, tray.Transform.Parent);
        Near(At(spot), At(tray.Transform));
        Near(At(spot) + new Vector2(-0.42f, 0.495f), At(room.Find("Cup").Transform));
        Near(At(spot) + new Vector2(0.42f, 0.495f), At(room.Find("Cupcake").Transform));
        Assert.Equal(721, tray.GetLowesetSortingOrder());
    }

    /// <summary>
    /// The pear goes first to take the free point between the apple and the cheese. Only then is
    /// the shelf full, so that the banana let go over it has to come down to the table.
    /// </summary>
    [Fact]
    public void A_banana_let_go_over_the_full_shelf_above_the_full_tray_comes_down_onto_the_table_beside_the_tray()
    {
        room.Carry(new Vector2(-0.95f, -3.65f), new Vector2(3.85f, 2.0f));
        Assert.Equal("ShelfMiddle/Spot1/Pear", room.Find("Pear").Path);

        room.Carry(new Vector2(4.3f, -4.1f), new Vector2(4.5f, 2.0f), 0.8f);

        var banana = room.Thing("Banana");
        Assert.Equal("Table/Tabletop/Spot0/Banana", banana.SceneObject.Path);
        Near(new Vector2(4.65f, -1.1f), At(banana.Transform));
        Assert.True(banana.GetLowesetSortingOrder() > room.Thing("Cupcake").GetHighestSortingOrder(), "the banana is drawn over the tray");
    }

    /// <summary>
    /// The other side of the edge from the apple theory: x 5.6 still counts as the end of the
    /// tabletop, while 5.75 is past it and the apple falls to the floor.
    /// </summary>
    [Fact]
    public void An_apple_let_go_over_the_very_end_of_the_table_falls_past_it_instead_of_hanging_over_the_edge()
    {
        var apple = room.Thing("Apple");
        room.Carry(At(apple.Transform), new Vector2(5.75f, -0.5f), 0.8f);

        Assert.Null(apple.Transform.Parent);
        Near(new Vector2(5.75f, -3.9f), At(apple.Transform));
    }

    /// <summary>
    /// The duck takes the tabletop's point and not the tray's, so it stays behind when the tray is
    /// carried off. When the tray returns it must get its old order of 721 again, or its cup could
    /// cover the duck.
    /// </summary>
    [Fact]
    public void A_duck_put_down_over_the_tray_stands_beside_it_and_the_tray_carried_away_and_back_finds_its_place_behind_it()
    {
        var duck = room.Thing("Duck");
        var tray = room.Thing("Tray");
        var cup = room.Thing("Cup");

        room.Carry(At(duck.Transform), new Vector2(3.3f, 0f), 0.8f);

        Assert.Equal("Table/Tabletop/Spot0/Duck", duck.SceneObject.Path);
        Near(new Vector2(4.65f, -1.1f), At(duck.Transform));
        Assert.True(duck.GetLowesetSortingOrder() > cup.GetHighestSortingOrder(), "the duck is drawn over the tray's cup");

        // The tray is gripped left of its origin, away from the duck at x 4.65. It is let go and
        // picked up again at the same point, (2.6, -3.5).
        room.Carry(new Vector2(3.3f, -1.55f), new Vector2(2.6f, -3.5f), 0.8f);
        Assert.Null(tray.Transform.Parent);
        room.Carry(new Vector2(2.6f, -3.5f), new Vector2(4.5f, 0.5f), 0.8f);

        Assert.Equal("Table/TrayPlace/Spot0/Tray", tray.SceneObject.Path);
        Near(new Vector2(3.5f, -1.445f), At(tray.Transform));
        Assert.True(duck.GetLowesetSortingOrder() > cup.GetHighestSortingOrder(), "the duck is still drawn over the cup");
        Assert.Equal(721, tray.GetLowesetSortingOrder());
    }

    /// <summary>
    /// The cupcake is carried to the shelf first because the tray's points are both taken at the
    /// start, and a full tray passes things on to the table.
    /// </summary>
    [Fact]
    public void A_banana_put_on_the_tray_takes_its_free_point_once_the_cupcake_has_gone()
    {
        var cupcake = room.Find("Cupcake");
        room.Carry(At(cupcake.Transform), new Vector2(3.85f, 2.0f));
        Assert.Equal("ShelfMiddle/Spot1/Cupcake", cupcake.Path);

        var spot = room.Find("Tray/TrayTop/Spot1").Transform;
        room.Carry(new Vector2(4.3f, -4.1f), At(spot));

        Assert.Equal(spot, room.Find("Banana").Transform.Parent);
        Near(At(spot), At(room.Find("Banana").Transform));
    }

    /// <summary>
    /// The way is too long for one drag, so the food is laid on the floor at (-7, -3.5) and picked
    /// up at that same point after the scroll. The second carry relies on it lying exactly where it
    /// was let go.
    /// </summary>
    [Theory]
    [InlineData("Apple", 2.85f, 1.9f)]
    [InlineData("Cheese", 4.85f, 1.9f)]
    public void Food_from_the_shelf_above_the_table_goes_on_the_shelf_at_the_left_end_too(string name, float x, float y)
    {
        var food = room.Thing(name);
        room.Carry(new Vector2(x, y), new Vector2(-7f, -3.5f));
        room.ScrollTo(-12f);
        room.Carry(new Vector2(-7f, -3.5f), new Vector2(-9.8f, 2.0f));

        Assert.Equal(room.Find("ShelfLeft/Spot1").Transform, food.Transform.Parent);
        Near(new Vector2(-9.8f, 1.9f), At(food.Transform));
    }

    /// <summary>
    /// The cup crosses the room in three carries, each starting where the last one ended. The box
    /// is its parent's parent, because things hang under a spot and not under the box itself.
    /// </summary>
    [Fact]
    public void The_cardboard_box_takes_the_cup_too_and_sends_it_back_onto_the_tray()
    {
        var cup = room.Thing("Cup");
        // The home point is looked up before the cup is moved, as this is the place the box must
        // send it back to.
        var home = room.Find("Tray/TrayTop/Spot0").Transform;
        room.Carry(At(cup.Transform), new Vector2(-7f, -3.5f));
        room.ScrollTo(-10f);
        room.Carry(new Vector2(-7f, -3.5f), new Vector2(-16.5f, -3.5f));
        room.ScrollTo(-15f);
        room.Carry(new Vector2(-16.5f, -3.5f), new Vector2(-17.9f, -2.9f), 0.4f);

        Assert.Equal("CardboardBox", cup.Transform.Parent!.Parent!.SceneObject.Name);
        room.Play.Wait(1.1f);
        Assert.Equal(home, cup.Transform.Parent);
        Near(At(home), At(cup.Transform));
        Assert.Equal(722, cup.GetLowesetSortingOrder());
    }

    [Theory]
    [InlineData("Ball", -5.6f, -3.8f, "ShelfLeft", 1)]
    [InlineData("Car", 1.8f, -4.1f, "ShelfMiddle", 1)]
    [InlineData("Ball", -5.6f, -3.8f, "ShelfMiddle", 1)]
    public void The_ball_and_the_car_stay_on_a_shelf_instead_of_falling_through_it(string name, float fromX, float fromY, string shelf, int place)
    {
        var toy = room.Thing(name);
        var spot = room.Find(shelf + "/Spot" + place).Transform;
        // The left shelf needs a stop on the floor and a scroll. The start is then moved to that
        // stop, so that the last carry is the same for all rows.
        if (shelf == "ShelfLeft")
        {
            room.Carry(new Vector2(fromX, fromY), new Vector2(-6f, -3.5f));
            room.ScrollTo(-8f);
            fromX = -6f;
            fromY = -3.5f;
        }

        // The toy is let go 0.2 to the side and 0.3 above the spot, so matching the spot exactly
        // afterwards proves that it was drawn onto it.
        room.Carry(new Vector2(fromX, fromY), At(spot) + new Vector2(0.2f, 0.3f), 0.8f);

        Assert.Equal(spot, toy.Transform.Parent);
        Near(At(spot), At(toy.Transform));
        Assert.Equal(371, toy.GetLowesetSortingOrder());
    }

    /// <summary>
    /// The front is the renderer on the toy box itself and the lid is its child Back. The toy's
    /// lowest order must be above the lid and its highest below the front, so that no part of the
    /// toy sticks out of the gap between them.
    /// </summary>
    [Theory]
    [InlineData("Ball", -5.6f, -3.8f)]
    [InlineData("Car", 1.8f, -4.1f)]
    [InlineData("Duck", 0.2f, -3.5f)]
    public void A_toy_put_in_the_toy_box_is_drawn_inside_it_between_its_lid_and_its_front(string name, float fromX, float fromY)
    {
        var toy = room.Thing(name);

        room.CarryAcrossTheRoom(new Vector2(fromX, fromY), new Vector2(-9.8f, -2.6f), 0.8f);

        Assert.Equal("ToyBox", toy.Transform.Parent!.Parent!.SceneObject.Name);
        Assert.Equal(-2.7f, toy.Transform.Position.Y, 3);
        Assert.True(toy.GetLowesetSortingOrder() > room.Get<SpriteRenderer>("ToyBox/Back").SortingOrder, "the toy is in front of the open lid");
        Assert.True(toy.GetHighestSortingOrder() < room.Get<SpriteRenderer>("ToyBox").SortingOrder, "the toy box's front hides the toy's feet");
    }

    /// <summary>
    /// These blocks hold Spot0 from the start, so another toy put in the box has to take a
    /// different point.
    /// </summary>
    [Fact]
    public void The_blocks_begin_inside_the_toy_box()
    {
        var blocks = room.Thing("Blocks");

        Assert.Equal(room.Find("ToyBox/Spot0").Transform, blocks.Transform.Parent);
        Assert.True(blocks.GetLowesetSortingOrder() > room.Get<SpriteRenderer>("ToyBox/Back").SortingOrder);
        Assert.True(blocks.GetHighestSortingOrder() < room.Get<SpriteRenderer>("ToyBox").SortingOrder);
    }

    [Theory]
    [InlineData("Teddy", -11.9f, -3.55f)]
    [InlineData("Blocks", -10.4f, -2.7f)]
    [InlineData("Key", -16.2f, -4.3f)]
    [InlineData("Teapot", 15.6f, -3.7f)]
    public void The_cardboard_box_tidies_toys_away_too_sinking_them_behind_its_front_and_sending_them_home(string name, float fromX, float fromY)
    {
        var toy = room.Thing(name);
        // Position and parent are both kept, since home can be the floor with no parent, as for
        // the teddy, or a point in another box, as for the blocks.
        var home = At(toy.Transform);
        var homeParent = toy.Transform.Parent;
        if (name == "Teapot") room.ScrollTo(15f);
        else room.ScrollTo(-15f);

        room.CarryAcrossTheRoom(new Vector2(fromX, fromY), new Vector2(-18.3f, -2.8f), 0.4f);

        Assert.Equal("CardboardBox", toy.Transform.Parent!.Parent!.SceneObject.Name);
        Assert.True(toy.GetLowesetSortingOrder() > room.Get<SpriteRenderer>("CardboardBox/Back").SortingOrder);
        Assert.True(toy.GetHighestSortingOrder() < room.Get<SpriteRenderer>("CardboardBox").SortingOrder, "it sinks in behind the box's front");
        room.Play.Wait(1.1f);
        Assert.Equal(homeParent, toy.Transform.Parent);
        Near(home, At(toy.Transform));
    }

    /// <summary>
    /// The box is read twice: 0.4 seconds after the release the pear must still lie on the spot,
    /// and 1.1 seconds later it must be back where it began. A change to the box's delay has to
    /// keep between these two times.
    /// </summary>
    [Fact]
    public void The_cardboard_box_takes_a_pear_and_sends_it_back_to_where_it_began()
    {
        var pear = room.Thing("Pear");
        room.ScrollTo(-15f);
        Assert.Equal(-15f, room.Camera.Position.X, 3);
        var spot = room.Find("CardboardBox/Spot1").Transform;

        room.PickUpAndCarry(new Vector2(-0.95f, -3.65f), new Vector2(-17.9f, -2.9f));
        room.Play.Release().Wait(0.4f);
        Assert.Equal(spot, pear.Transform.Parent);
        Near(At(spot), At(pear.Transform));
        room.Play.Wait(1.1f);

        Assert.Null(pear.Transform.Parent);
        Near(new Vector2(-0.95f, -3.65f), At(pear.Transform));
        Assert.Equal(Vector3.One, pear.Transform.LocalScale);
        // The order on the floor follows from the height: |trunc(100 × 5) - trunc(100 × -3.65)| =
        // 500 + 365 = 865.
        Assert.Equal(865, pear.GetLowesetSortingOrder());
    }

    /// <summary>
    /// The key is let go slightly off the crank, so a local position of exactly zero shows that it
    /// was drawn in. Both the animator's state and the picture are checked, because the state alone
    /// would not show that the clip swapped the sprite.
    /// </summary>
    [Fact]
    public void The_wind_up_key_in_the_crank_pops_the_jack_in_the_box_and_taking_it_out_shuts_it()
    {
        var jack = room.Get<Animator>("JackInTheBox");
        var picture = room.Get<SpriteRenderer>("JackInTheBox");
        var crank = room.Find("JackInTheBox/Crank").Transform;
        room.ScrollTo(-15f);

        room.Carry(new Vector2(-16.2f, -4.3f), At(crank) + new Vector2(0.1f, 0.05f), 0.2f);

        var key = room.Thing("Key");
        Assert.Equal(crank, key.Transform.Parent);
        Assert.Equal(Vector3.Zero, key.Transform.LocalPosition);
        Assert.Equal("JackPop", jack.CurrentStateName);
        Assert.EndsWith("jack_in_the_box_open.svg", picture.Sprite!.TexturePath);
        // The key remembers the jack-in-the-box as a whole and not the crank, which is only the
        // point it hangs on.
        Assert.Equal(room.Find("JackInTheBox"), key.lastInteractedWithObject);

        room.Carry(At(key.Transform), new Vector2(-12f, -4f), 0.2f);

        Assert.Equal("JackClosed", jack.CurrentStateName);
        Assert.EndsWith("jack_in_the_box_closed.svg", picture.Sprite!.TexturePath);
        Assert.Null(key.Transform.Parent);
    }

    /// <summary>
    /// None of these places takes the toy, so it must stay exactly where it was let go, back on the
    /// default layer and in front of the furniture, where the child can see it and pick it up
    /// again.
    /// </summary>
    [Theory]
    [InlineData("Key", -16.2f, -4.3f, "ToyBox", -9.8f, -3.0f)]
    [InlineData("Blocks", -10.4f, -2.7f, "JackInTheBox", -14.5f, -3.1f)]
    [InlineData("Blocks", -10.4f, -2.7f, "LampLeft", -21f, -3.3f)]
    public void A_toy_let_go_over_furniture_it_does_not_belong_in_stays_on_the_floor_in_view(
        string thing, float fromX, float fromY, string furniture, float toX, float toY)
    {
        room.ScrollTo(-15f);
        var toy = room.Thing(thing);

        room.Carry(new Vector2(fromX, fromY), new Vector2(toX, toY), 0.8f);

        Assert.Null(toy.Transform.Parent);
        Near(new Vector2(toX, toY), At(toy.Transform));
        Assert.Equal("Default", room.Get<SpriteRenderer>(thing).SortingLayerName);
        Assert.True(toy.GetLowesetSortingOrder() > room.Get<SpriteRenderer>(furniture).SortingOrder,
            $"the {thing} is drawn in front of the {furniture}");
    }

    /// <summary>
    /// Things let go at y -4.95 are lifted to -4.4, while the last row's -4.35 is already above
    /// that and must not change.
    /// </summary>
    [Theory]
    [InlineData(1.8f, -4.1f, 1.8f, -4.95f, -4.4f)] // the car, which goes nowhere but the floor
    [InlineData(4.3f, -4.1f, 5.5f, -4.95f, -4.4f)] // the banana
    [InlineData(4.85f, 1.9f, 2.0f, -4.95f, -4.4f)] // the cheese, which drops straight to the floor
    [InlineData(1.8f, -4.1f, 1.0f, -4.35f, -4.35f)] // the car put down low, still in full view: it stays
    public void A_thing_let_go_at_the_bottom_of_the_screen_comes_up_to_stand_on_the_floor_in_view(
        float fromX, float fromY, float toX, float toY, float landsAt)
    {
        room.Carry(new Vector2(fromX, fromY), new Vector2(toX, toY), 0.8f);

        var thing = ThingAt(toX, landsAt);
        Assert.Null(thing.Transform.Parent);
        Assert.Equal("Default", thing.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(Interactable.WorldSortingOrder(landsAt), thing.GetLowesetSortingOrder());
    }

    /// <summary>
    /// The presses are on the inner side of the things: the teapot is gripped at 14.92, which is
    /// 0.68 left of its origin, so a finger at 22.49 carries the origin to 23.17. The first check
    /// finds the thing held by a room end, between 21 and 21.85 from the middle, and the later one
    /// finds it home.
    /// </summary>
    [Theory]
    [InlineData("Teapot", 15f, 14.92f, -3.7f, 22.49f, 15.6f, -3.7f)] // it would drop straight down, to no floor
    [InlineData("Teddy", -15f, -11.35f, -3.55f, -22.49f, -11.9f, -3.55f)]
    public void A_thing_carried_past_the_end_of_the_room_comes_back_into_view_and_goes_home(
        string name, float cameraX, float pressX, float pressY, float toX, float homeX, float homeY)
    {
        room.ScrollTo(cameraX);
        var thing = room.Thing(name);

        room.Carry(new Vector2(pressX, pressY), new Vector2(toX, -3.5f), 0.4f);

        Assert.StartsWith("RoomEnd", thing.Transform.Parent!.Parent!.SceneObject.Name);
        Assert.InRange(MathF.Abs(thing.Transform.Position.X), 21f, 21.85f);
        room.Play.Wait(1.2f);
        Assert.Null(thing.Transform.Parent);
        Near(new Vector2(homeX, homeY), At(thing.Transform));
        Assert.Equal(Vector3.One, thing.Transform.LocalScale);
        Assert.Equal("Default", thing.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void A_duck_on_the_rug_dances_until_it_is_picked_up_again()
    {
        var duck = room.Thing("Duck");
        var dance = room.Get<Animator>("Duck");
        var spot = room.Find("Rug/Spot2").Transform;

        room.Carry(At(duck.Transform), At(spot) + new Vector2(0.1f, 0f), 0.5f);
        Assert.Equal(spot, duck.Transform.Parent);
        Assert.Equal("Wiggle", dance.CurrentStateName);
        // Twelve samples, four frames apart, cover 48 frames. Angles are rounded to whole degrees,
        // so tiny changes do not count as movement, and more than four different values are needed
        // to pass.
        var turns = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            room.Play.Frames(4);
            turns.Add((int)MathF.Round(EulerAngles.FromQuaternion(duck.Transform.LocalRotation).Z));
        }
        Assert.True(turns.Count > 4, "the duck rocks to and fro on the rug");

        room.PickUpAndCarry(At(duck.Transform), new Vector2(0.5f, -3.6f));
        // The frames let the animator leave the dance before it is read. The rotation must then be
        // exactly the identity, so the duck is not carried at the angle the dance happened to stop
        // at.
        room.Play.Frames(2);
        Assert.Equal("ToyRest", dance.CurrentStateName);
        Assert.Equal(Quaternion.Identity, duck.Transform.LocalRotation);
        room.Play.Release().Wait(0.3f);
    }

    /// <summary>
    /// All three share x -3 and differ in height: the lower a thing stands, the nearer it is drawn.
    /// The duck sits on a rug point and not loose on the floor, so this checks that the rug gives
    /// it an order that fits between its neighbours.
    /// </summary>
    [Fact]
    public void A_duck_dancing_on_the_rug_is_drawn_in_front_of_a_ball_behind_it_and_behind_a_pear_in_front_of_it()
    {
        var duck = room.Thing("Duck");
        room.Carry(At(duck.Transform), new Vector2(-3f, -3.8f), 0.5f);
        room.Carry(new Vector2(-5.6f, -3.8f), new Vector2(-3f, -3.0f), 0.5f);
        room.Carry(new Vector2(-0.95f, -3.65f), new Vector2(-3f, -4.3f), 0.5f);

        Assert.Equal(room.Find("Rug/Spot1").Transform, duck.Transform.Parent);
        Assert.True(duck.GetLowesetSortingOrder() > room.Thing("Ball").GetHighestSortingOrder(), "the duck is in front of the ball");
        Assert.True(duck.GetHighestSortingOrder() < room.Thing("Pear").GetLowesetSortingOrder(), "the pear is in front of the duck");
        Assert.True(room.Get<SpriteRenderer>("Rug").SortingOrder < room.Thing("Ball").GetLowesetSortingOrder(), "the rug lies under the ball");
    }

    /// <summary>
    /// The hop is short and is caught 0.1 seconds after the drop, then must be over half a second
    /// later. The music lasts as long as the teddy stays, and taking it out must clear the clip as
    /// well as stop the source.
    /// </summary>
    [Fact]
    public void The_toy_box_plays_its_music_box_while_the_teddy_sits_in_it_and_hops_when_it_arrives()
    {
        var box = room.Get<PlacingObjectData>("ToyBox");
        var hop = room.Get<Animator>("ToyBox");
        room.ScrollTo(-15f);

        room.Carry(new Vector2(-11.9f, -3.55f), new Vector2(-9.8f, -2.5f), 0.1f);

        var teddy = room.Thing("Teddy");
        Assert.Equal(box.arrayOfPoints[1], teddy.Transform.Parent);
        Assert.Equal("ToyboxBounce", hop.CurrentStateName);
        Assert.NotNull(box.myAudioSource!.Clip);
        Assert.Equal("toybox_loop", box.myAudioSource.Clip!.Name);
        Assert.True(box.myAudioSource.IsPlaying);
        room.Play.Wait(0.5f);
        Assert.Equal("ToyboxRest", hop.CurrentStateName);

        room.Carry(At(teddy.Transform), new Vector2(-12f, -3.6f), 0.2f);

        Assert.Null(box.myAudioSource.Clip);
        Assert.False(box.myAudioSource.IsPlaying);
        Assert.Null(teddy.Transform.Parent);
    }

    [Theory]
    [InlineData(0f, 2.85f, 1.9f, 2.85f, 1.9f, "tap", "place_shelf")] // a quick tap on the apple: lifted and put back
    [InlineData(-15f, -16.2f, -4.3f, -13.4f, -3.34f, "windup", "boing")] // the key into the crank: the jack pops with a boing
    [InlineData(0f, 1.8f, -4.1f, 1.0f, -2.9f, "pickup", "drop_floor")] // the car put down on the floor
    [InlineData(0f, 4.85f, 1.9f, 2.0f, 0.5f, "tap", "drop_floor")] // the cheese let go in the air: it bumps when it lands
    [InlineData(0f, 0.2f, -3.5f, -3f, -3.7f, "squeak", "squeak")] // the duck onto the rug, which has no sound of its own
    public void Every_pick_up_and_every_drop_is_heard_however_quick(float cameraX, float fromX, float fromY, float toX, float toY,
        string pickUp, string drop)
    {
        room.ScrollTo(cameraX);
        // Cleared after the scroll, so that only the sounds of the one gesture below are counted.
        room.Play.Heard.Clear();

        room.Play.Press(new Vector2(fromX, fromY)).DragTo(new Vector2(toX, toY), 2).Release().Wait(1f);

        // The whole list is compared in order, so a missing, doubled or extra sound fails as well
        // as a wrong one.
        Assert.Equal([pickUp, drop], room.Play.Heard.StartedNames);
    }

    /// <summary>
    /// The check comes before the release, so the squeak has to start on the press itself. It plays
    /// once on the effect source, while the separate loop source stays silent and keeps its loop
    /// setting.
    /// </summary>
    [Fact]
    public void Picking_up_the_duck_squeaks_once_on_the_rooms_effect_source()
    {
        var device = room.Play.Heard;
        device.Clear();
        var sounds = SoundManager.instance!;
        var duck = At(room.Thing("Duck").Transform);

        room.Play.Press(new Vector2(duck.X, duck.Y));

        Assert.Equal([("squeak", false)], device.Started.ConvertAll(s => (s.Clip.Name, s.Loop)));
        Assert.True(sounds.effectSource!.IsPlaying);
        Assert.False(sounds.loopSource!.IsPlaying);
        Assert.True(sounds.loopSource.Loop);
        Assert.NotSame(sounds.effectSource, sounds.loopSource);
        room.Play.Release().Wait(0.3f);
    }

    /// <summary>
    /// Unlike the apple, which the table catches from above, the milk gets a place only when it is
    /// let go on the top. From y 0.5 it falls to -3.9, which gives the order 500 + 390 = 890.
    /// </summary>
    [Fact]
    public void A_milk_carton_let_go_above_the_table_drops_past_it_to_the_floor()
    {
        var milk = room.Thing("Milk");
        room.ScrollTo(7.5f);
        room.Carry(At(milk.Transform), new Vector2(4.3f, 0.5f), 1f);

        Assert.Null(milk.Transform.Parent);
        Near(new Vector2(4.3f, -3.9f), At(milk.Transform));
        Assert.Equal(890, milk.GetLowesetSortingOrder());
    }

    /// <summary>
    /// Asking for 30 either way stops at 15, and the row at -4 shows that a place inside the limits
    /// is reached exactly. The depth must stay at -10, as scrolling moves the camera only sideways.
    /// </summary>
    [Theory]
    [InlineData(-30f, -15f)]
    [InlineData(30f, 15f)]
    [InlineData(-4f, -4f)]
    public void Sliding_along_the_wall_scrolls_the_room_no_further_than_its_ends(float asked, float reached)
    {
        room.ScrollTo(asked);
        Assert.Equal(reached, room.Camera.Position.X, 3);
        Assert.Equal(-10f, room.Camera.Position.Z);
    }
}
