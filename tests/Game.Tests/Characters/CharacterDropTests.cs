/*
 * Lets a character go over seats, floors and bare areas and checks its parent, position, drawing
 * order, log lines and the sounds heard. Each test puts its areas into a CharacterRoom before the
 * character, because Accepts copies their colliders into the character's list. room.Carry covers a
 * whole drag and a second of settling; tests that must act or look halfway spell out the press,
 * drag, release and wait through room.Play. xUnit makes a new instance for each test, so no room
 * is shared, and Dispose tears it down.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Characters;

/// <summary>Where a character lands when the child lets go of it.</summary>
public sealed class CharacterDropTests : IDisposable
{
    /// <summary>
    /// Clear of the seats and the rug, which lie around x = 0, so the character touches none of
    /// them before it is carried.
    /// </summary>
    private static readonly Vector2 Start = new(-8f, -2f);
    private readonly CharacterRoom room = new();

    public void Dispose() => room.Dispose();

    private static Vector3 At(float x, float y) => new(x, y, 0f);

    /// <summary>
    /// Compares X and Y to the given number of decimals and leaves Z out. Three digits are used
    /// where the character stays at the height or spot at which the finger let go.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, int digits = 4)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
    }

    [Fact]
    public void A_floor_found_before_a_listed_seat_with_a_free_point_gives_way_to_the_seat()
    {
        room.Floor("Floor", new Vector2(0f, 1f), new Vector2(40f, 3f));
        var sofa = room.Seat("Sofa", new Vector2(0f, 1f), new Vector2(3f, 1f), new Vector2(-0.5f, 0.2f), new Vector2(0.5f, 0.2f));
        var girl = room.Character("Girl", Start, c => CharacterRoom.Accepts(c, sofa));
        var arrivals = new List<Transform>();
        sofa.OnObjectPlaced += arrivals.Add;

        // The points lie at x = -0.5 and 0.5, both at y = 1 + 0.2. Let go at x = 0.4, the second
        // is 0.1 away across and the first 0.9, so index 1 wins. The floor spans y from -0.5 to
        // 2.5, so it lies under the same spot.
        room.Carry(Start, new Vector2(0.4f, 1f));

        Assert.Same(sofa.arrayOfPoints[1], girl.Transform.Parent);
        Assert.Equal(At(0.5f, 1.2f), girl.Transform.Position);
        Assert.Equal([sofa.arrayOfPoints[1]], arrivals);
        Assert.Equal(50, girl.GetLowesetSortingOrder());
        Assert.All(girl.SceneObject.GetComponentsInChildren<Renderer>(true), r => Assert.Equal("Default", r.SortingLayerName));
        Assert.False(girl.isInCharacterBar);
        Assert.Same(sofa.SceneObject, girl.lastInteractedWithObject);
        Assert.True(room.Engine.Log.Contains("Object is dragged inside an area"));
    }

    [Fact]
    public void A_character_playing_an_animation_for_an_item_ignores_a_listed_chair_and_falls_to_the_floor_below()
    {
        room.Floor("Floor", new Vector2(0f, -3f), new Vector2(40f, 1f));
        var chair = room.Seat("Chair", new Vector2(0f, 1f), new Vector2(2f, 1f), new Vector2(0f, 0.2f));
        var girl = room.Character("Girl", Start, c => CharacterRoom.Accepts(c, chair));

        room.Play.Press(Start);
        room.Play.DragTo(new Vector2(0f, 1f));
        // Lowered after the pick-up and before the release, so that it is down when the character
        // looks for a place. Carry would leave no room for this step.
        girl.isAllowToChangeAnimation = false;
        room.Play.Release();
        room.Play.Wait(1f);

        Assert.Null(girl.Transform.Parent);
        Assert.Equal(0, chair.arrayOfPoints[0].ChildCount);
        Near(At(0f, -3f), girl.Transform.Position);
        // Both heights count in hundredths: 500 is half of the 10-unit background and -300 is y =
        // -3. A row is worth 42 orders and a place 10, which makes 33610; another background
        // height would change it.
        Assert.Equal(10 + 42 * 800, girl.GetLowesetSortingOrder()); // alone: place 1, row |500 - (-300)|
    }

    [Fact]
    public void A_full_area_listed_twice_is_tried_twice_and_the_character_goes_on_to_the_next_collider()
    {
        var bench = room.Seat("Bench", new Vector2(0f, 1f), new Vector2(2f, 1f), new Vector2(0f, 0.2f));
        // A child on the point is what makes it taken, so a bare object is enough.
        room.Play.Scene.CreateObject("Someone", bench.arrayOfPoints[0]);
        var stool = room.Seat("Stool", new Vector2(0f, 1f), new Vector2(2f, 1f), new Vector2(0.3f, 0.2f));
        var girl = room.Character("Girl", Start, c => CharacterRoom.Accepts(c, bench, bench, stool));

        room.Carry(Start, new Vector2(0f, 1f));

        Assert.Same(stool.arrayOfPoints[0], girl.Transform.Parent);
        // Two lines come from the bench, one for each time it is listed, and one from the stool.
        Assert.Equal(3, room.Engine.Log.Count("Object is dragged inside an area"));
    }

    [Fact]
    public void Over_a_listed_area_without_points_the_character_stays_where_it_is_let_go_and_below_one_it_slides_onto_it()
    {
        var rug = room.Play.Area("Rug", new Vector2(0f, 1f), new Vector2(3f, 1f), setUp: a => { a.isManualMode = true; a.sortingOrderOfPlacingObject = 30; });
        var girl = room.Character("Girl", Start, c => CharacterRoom.Accepts(c, rug));

        // The rug spans x from -1.5 to 1.5 and y from 0.5 to 1.5, so this spot is inside it, and
        // without points there is nothing to snap to.
        room.Carry(Start, new Vector2(0.7f, 1.2f));
        Assert.Same(rug.Transform, girl.Transform.Parent);
        Near(At(0.7f, 1.2f), girl.Transform.Position, 3);
        Assert.Equal(30, girl.GetLowesetSortingOrder());

        // At y = 3.5 the character is 2 units above the rug's upper edge, but x = -1 is still
        // within its width. It keeps its x and comes down to y = 1, the rug's middle.
        room.Carry(new Vector2(0.7f, 1.2f), new Vector2(-1f, 3.5f));
        Assert.True(room.Engine.Log.Contains("We raycasted and get an area with points or nor.."));
        Assert.Same(rug.Transform, girl.Transform.Parent);
        Near(At(-1f, 1f), girl.Transform.Position, 3);
    }

    [Fact]
    public void Let_go_above_a_floor_it_falls_onto_it_and_let_go_on_a_floor_it_stays()
    {
        room.Floor("Floor", new Vector2(0f, -3f), new Vector2(40f, 1f));
        var girl = room.Character("Girl", Start);

        room.Carry(Start, new Vector2(2f, 2f));
        Near(At(2f, -3f), girl.Transform.Position);

        // The drag must begin where the last one landed. The floor spans y from -3.5 to -2.5, so
        // -2.8 is already on it and is not drawn to the middle at -3.
        room.Carry(new Vector2(2f, -3f), new Vector2(5f, -2.8f));
        Near(At(5f, -2.8f), girl.Transform.Position, 3);
        Assert.Equal("Default", girl.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void The_floor_answers_a_character_landing_on_it_and_one_put_down_on_it()
    {
        var floor = room.Floor("Floor", new Vector2(0f, -3f), new Vector2(40f, 1f));
        var thud = floor.AddComponent<AudioSource>();
        // Keeps the source from starting by itself, so that the starts counted below come from
        // landings.
        thud.PlayOnAwake = false;
        thud.Clip = AudioClip.CreateSilent("drop_floor", 0.25f);
        room.Character("Girl", Start);

        room.Carry(Start, new Vector2(2f, 2f));
        Assert.Equal(1, room.Play.Heard.StartedNames.Count(n => n == "drop_floor"));

        room.Carry(new Vector2(2f, -3f), new Vector2(5f, -2.8f));
        // The list still holds the first landing, so the second one brings the count to 2.
        Assert.Equal(2, room.Play.Heard.StartedNames.Count(n => n == "drop_floor"));
    }

    [Fact]
    public void A_seat_with_a_clip_makes_the_character_play_it_at_once_and_its_hands_show()
    {
        var chair = room.Seat("Chair", new Vector2(0f, 1f), new Vector2(2f, 1f), new Vector2(0f, 0.2f));
        var girl = room.Character("Girl", Start, c => CharacterRoom.Accepts(c, chair));
        var probe = Core.AnimatorProbe.On(girl.SceneObject, "Idle", "Sitting");
        chair.clipToPlay = probe.Clips[1];
        Assert.False(girl.arrayOfHands[0]!.SceneObject.ActiveSelf);

        room.Play.Press(Start);
        room.Play.DragTo(new Vector2(0f, 1f));
        room.Play.Release();
        // After 0.1 s the character is still on its way to (0, 1.2), which shows that the clip
        // starts with the walk and not on arrival. A wait long enough to arrive would break the
        // NotEqual check below.
        room.Play.Wait(0.1f);

        Assert.Equal("Sitting", probe.State);
        Assert.NotEqual(At(0f, 1.2f), girl.Transform.Position);
        Assert.True(girl.arrayOfHands[0]!.SceneObject.ActiveSelf);
        Assert.True(girl.arrayOfHands[1]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Picked_up_again_while_it_walks_to_a_seat_the_seat_never_hears_of_it()
    {
        var chair = room.Seat("Chair", new Vector2(0f, 1f), new Vector2(2f, 1f), new Vector2(0f, 0.2f));
        var girl = room.Character("Girl", Start, c => CharacterRoom.Accepts(c, chair));
        var arrivals = new List<Transform>();
        chair.OnObjectPlaced += arrivals.Add;

        room.Play.Press(Start);
        room.Play.DragTo(new Vector2(0.6f, 1f));
        room.Play.Release();
        room.Play.Wait(0.1f);
        // The press must hit the character where it is now, so its position is read in mid-walk.
        room.Play.Press(girl.Transform.Position.XY());
        room.Play.DragTo(new Vector2(6f, 3f));
        room.Play.Wait(1f);

        Assert.Empty(arrivals);
        Assert.Null(girl.Transform.Parent);
        Assert.Equal(6f, girl.Transform.Position.X, 2);
    }

    [Fact]
    public void Picked_up_again_while_it_falls_it_stays_in_the_finger()
    {
        room.Floor("Floor", new Vector2(0f, -3f), new Vector2(40f, 1f));
        var girl = room.Character("Girl", Start);

        room.Play.Press(Start);
        room.Play.DragTo(new Vector2(0f, 3f));
        room.Play.Release();
        room.Play.Wait(0.2f);
        room.Play.Press(girl.Transform.Position.XY());
        var caught = girl.Transform.Position;
        // Long enough for a fall that had not been broken off to move the character away from the
        // caught position.
        room.Play.Wait(1f);

        Assert.Equal(caught, girl.Transform.Position);
    }
}
