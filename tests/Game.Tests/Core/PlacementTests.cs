/*
 * Checks where a toy ends up when it is let go, or when InteractedWith or DetectNearestGround is
 * called on it, and what goes with it: parent, sorting order, layer, sounds, animations and the
 * area's OnObjectPlaced event. Areas are built before the toy, which takes their colliders as the
 * ones it accepts. The toy prefers an accepted area where it is, then ground there, then something
 * below it, and otherwise jumps back to its start; with isCheckDownwards off it falls to ground
 * instead of searching below. Parent and order can change at the release while the movement still
 * runs, so waits are part of what is tested.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

public sealed class PlacementTests : IDisposable
{
    /// <summary>
    /// No test drops the toy here, so a toy found at this place after a carry has jumped back and
    /// was not merely left where it was let go.
    /// </summary>
    private static readonly Vector2 Start = new(8f, -3f);
    private readonly Playground play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Reaches from y -4 to -2 with its origin at -3. A toy that falls onto it comes to rest at the
    /// origin, not at the upper edge, which is why -3 is the expected height after a fall.
    /// </summary>
    private SceneObject Floor() => play.Floor("Floor", new Vector2(0f, -3f), new Vector2(45f, 2f));

    private Interactable Toy(params PlacingObjectData[] accepted) => Toy(_ => { }, accepted);

    /// <summary>
    /// The areas must exist, with their colliders, before the toy is built, because the toy is
    /// handed the colliders and not the areas. setUp runs last, so a test can override what is set
    /// here.
    /// </summary>
    private Interactable Toy(Action<Interactable> setUp, params PlacingObjectData[] accepted) =>
        play.Toy("Apple", Start, order: 2, setUp: t =>
        {
            var list = new Collider2D[accepted.Length];
            for (var i = 0; i < accepted.Length; i++) list[i] = accepted[i].myCollider2D!;
            t.arrayOfAreasToCollideWith = list;
            setUp(t);
        });

    /// <summary>A toy box with one point, its own animator and an Interactable, and a toy that asks it to bounce.</summary>
    private (PlacingObjectData Box, AnimatorProbe Lid, Interactable Host, Interactable Toy) ToyboxWithATriggeringToy()
    {
        var box = play.Area("Toybox", new Vector2(0f, 1f), new Vector2(2.2f, 1.6f), [new Vector2(0.5f, 0.3f)]);
        var lid = AnimatorProbe.On(box.SceneObject, "lid_idle", "lid_bounce");
        var host = box.SceneObject.AddComponent<Interactable>();
        Playground.Drawing(box.SceneObject, new Vector2(2.2f, 1.6f), 1);
        // The clip belongs to the box's animator and not to the toy's, so the toy names an
        // animation that the area has to play.
        return (box, lid, host, Toy(t => t.animationToTrigger = lid.Clips[1], box));
    }

    /// <summary>
    /// Points are relative to the shelf: with the shelf at (0, 2), the point (-0.3, 0) lies at
    /// (-0.3, 2). Order 20 differs from the toy's own 2, so taking over the shelf's order can be
    /// seen.
    /// </summary>
    private PlacingObjectData Shelf(Vector2 at, params Vector2[] points) =>
        play.Area("Shelf", at, new Vector2(3f, 0.5f), points, setUp: a => a.sortingOrderOfPlacingObject = 20);

    /// <summary>
    /// A child under the point is enough for the toy to treat it as taken; the object needs no
    /// collider or drawing.
    /// </summary>
    private static void Occupy(Transform point) => point.SceneObject.Scene.CreateObject("Something", point);

    [Fact]
    public void A_toy_dropped_on_a_shelf_goes_to_the_nearest_free_point_and_the_shelf_hears_of_it_once()
    {
        // Dropped at the shelf's centre, the toy is 0.8, 0.3 and 0.5 away from the three points,
        // so index 1 is the nearest.
        var shelf = Shelf(new Vector2(0f, 2f), new Vector2(0.8f, 0f), new Vector2(-0.3f, 0f), new Vector2(0f, 0.5f));
        var toy = Toy(shelf);
        var arrivals = new List<Transform>();
        shelf.OnObjectPlaced += arrivals.Add;

        play.Press(Start);
        play.DragTo(new Vector2(0f, 2f));
        play.Release();
        // The toy already belongs to the point and has the shelf's order 0.05 s after the release,
        // although it is still on its way and the event has not been raised.
        play.Wait(0.05f);

        Assert.Same(shelf.arrayOfPoints[1], toy.Transform.Parent);
        Assert.Equal(20, toy.GetLowesetSortingOrder());
        Assert.Equal("Default", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.True(play.Engine.Log.Contains("Object is dragged inside an area"));
        Assert.Empty(arrivals);
        play.Wait(0.1f);
        Assert.InRange(toy.Transform.Position.X, -0.3f, -0.01f);
        // At 0.25 s the toy is still moving and at 0.35 s it has arrived. The event belongs to the
        // arrival, so the list must be empty here and filled after the next wait.
        play.Wait(0.1f);
        Assert.Empty(arrivals);
        Assert.NotEqual(new Vector3(-0.3f, 2f, 0f), toy.Transform.Position);
        play.Wait(0.1f);
        Assert.Equal(new Vector3(-0.3f, 2f, 0f), toy.Transform.Position);
        Assert.Equal([shelf.arrayOfPoints[1]], arrivals);
        // A further second shows that the event is not raised again once the toy is at rest.
        play.Wait(1f);
        Assert.Single(arrivals);
    }

    [Theory]
    [InlineData(0.8f, 0.3f, 0.3f, 1)] // equal distances: the lower index wins
    [InlineData(0.3f, 0.3f, 0.8f, 0)]
    [InlineData(0.8f, 0.5f, 0.3f, 2)]
    [InlineData(0.2f, 0.5f, 0.3f, 0)]
    public void The_nearest_free_point_wins(float first, float second, float third, int expected)
    {
        // The toy stands at the shelf's centre, so the three numbers are the distances themselves.
        // The second point is put on the left, which shows that distance counts and not the signed
        // offset.
        var shelf = Shelf(new Vector2(0f, 2f), new Vector2(first, 0f), new Vector2(-second, 0f), new Vector2(third, 0f));
        var toy = Toy(shelf);
        toy.Transform.Position = new Vector3(0f, 2f, 0f);

        // Called directly, without a drag. The parent is set within the call, so no time has to
        // pass before the check.
        toy.InteractedWith();

        Assert.Same(shelf.arrayOfPoints[expected], toy.Transform.Parent);
    }

    [Fact]
    public void An_occupied_first_point_is_beaten_by_any_free_point_nearer_than_100()
    {
        // The occupied first point is 0 away, the free ones 60 and 200. The search must not stay
        // with the first point just because it is nearest: 60 is below the limit of 100 and wins.
        var shelf = Shelf(new Vector2(0f, 2f), Vector2.Zero, new Vector2(60f, 0f), new Vector2(200f, 0f));
        Occupy(shelf.arrayOfPoints[0]);
        var toy = Toy(shelf);
        toy.Transform.Position = new Vector3(0f, 2f, 0f);

        toy.InteractedWith();

        Assert.Same(shelf.arrayOfPoints[1], toy.Transform.Parent);
    }

    /// <summary>
    /// With the free point 150 away, nothing replaces the first point as the choice, and that one
    /// is taken. The shelf therefore counts as full and the toy is left without a parent, even
    /// though a free point exists.
    /// </summary>
    [Fact]
    public void A_free_point_100_or_more_away_never_beats_an_occupied_first_point()
    {
        Floor();
        var shelf = Shelf(new Vector2(0f, 2f), Vector2.Zero, new Vector2(150f, 0f));
        Occupy(shelf.arrayOfPoints[0]);
        var toy = Toy(shelf);
        toy.Transform.Position = new Vector3(0f, 2f, 0f);

        toy.InteractedWith();

        Assert.Null(toy.Transform.Parent);
        Assert.Equal(0, shelf.arrayOfPoints[1].ChildCount);
    }

    [Fact]
    public void A_point_holding_another_object_is_not_taken_even_when_the_only_free_point_is_far_away()
    {
        // Here the distant free point comes first in the list. The limit of 100 holds back later
        // points only, so the first one is still chosen at a distance of 150, in preference to the
        // taken point right under the toy.
        var shelf = Shelf(new Vector2(0f, 2f), new Vector2(150f, 0f), Vector2.Zero);
        Occupy(shelf.arrayOfPoints[1]);
        var toy = Toy(shelf);

        play.Carry(Start, new Vector2(0f, 2f));

        Assert.Same(shelf.arrayOfPoints[0], toy.Transform.Parent);
        Assert.Equal(new Vector3(150f, 2f, 0f), toy.Transform.Position);
        Assert.Equal(1, shelf.arrayOfPoints[1].ChildCount);
    }

    [Fact]
    public void A_full_shelf_with_ground_under_the_toy_is_passed_over_and_the_toy_stays_on_the_ground()
    {
        Floor();
        // The bench lies inside the floor, so the search at the toy finds both. With both points
        // taken the floor decides: the toy keeps its place and gets the order that belongs to its
        // height.
        var bench = Shelf(new Vector2(0f, -3f), Vector2.Zero, new Vector2(1f, 0f));
        Occupy(bench.arrayOfPoints[0]);
        Occupy(bench.arrayOfPoints[1]);
        var toy = Toy(bench);

        play.Carry(Start, new Vector2(0.2f, -3f));

        Assert.Null(toy.Transform.Parent);
        Assert.Equal(new Vector3(0.2f, -3f, 0f), toy.Transform.Position);
        Assert.Equal(Interactable.WorldSortingOrder(-3f), toy.GetLowesetSortingOrder());
    }

    [Fact]
    public void A_full_shelf_in_the_air_is_passed_over_and_the_toy_falls_to_the_floor_below()
    {
        Floor();
        var shelf = Shelf(new Vector2(0f, 2f), Vector2.Zero);
        Occupy(shelf.arrayOfPoints[0]);
        var toy = Toy(shelf);

        play.Carry(Start, new Vector2(0.5f, 2f), settleSeconds: 0.05f);
        // The message is logged for a full shelf as well, so it shows that the area was found and
        // not that the toy was placed in it.
        Assert.True(play.Engine.Log.Contains("Object is dragged inside an area"));
        play.Wait(0.6f);

        Assert.Null(toy.Transform.Parent);
        // Only the height changes in the fall: x stays 0.5 while y goes from 2 down to the floor's
        // origin at -3.
        Assert.Equal(new Vector3(0.5f, -3f, 0f), toy.Transform.Position);
        Assert.Equal(Interactable.WorldSortingOrder(-3f), toy.GetLowesetSortingOrder());
    }

    [Fact]
    public void An_area_the_toy_does_not_accept_is_not_ground()
    {
        Floor();
        // The bin has a free point and overlaps the floor, so it would take the toy if it were
        // accepted. The toy's list is empty, and neither the bin's point nor its order may have an
        // effect.
        var bin = play.Area("Bin", new Vector2(0f, -3f), new Vector2(2f, 1f), [Vector2.Zero]);
        var toy = Toy();

        play.Carry(Start, new Vector2(0f, -3f));

        Assert.Null(toy.Transform.Parent);
        Assert.Equal(new Vector3(0f, -3f, 0f), toy.Transform.Position);
        Assert.Equal(Interactable.WorldSortingOrder(-3f), toy.GetLowesetSortingOrder());
        Assert.Equal(0, bin.arrayOfPoints[0].ChildCount);
    }

    [Fact]
    public void An_accepted_area_wins_over_ground_found_in_the_same_search()
    {
        Floor();
        // Rug and floor overlap at the drop place. Order 5 comes from the rug and would be the
        // world order of the height if the floor had won. Without points the rug itself becomes
        // the parent.
        var rug = play.Area("Rug", new Vector2(0f, -3f), new Vector2(3f, 0.6f), setUp: a => a.sortingOrderOfPlacingObject = 5);
        var toy = Toy(rug);

        play.Carry(Start, new Vector2(0.4f, -3f));

        Assert.Same(rug.Transform, toy.Transform.Parent);
        Assert.Equal(new Vector3(0.4f, -3f, 0f), toy.Transform.Position);
        Assert.Equal(5, toy.GetLowesetSortingOrder());
        Assert.Same(rug.SceneObject, toy.lastInteractedWithObject);
    }

    /// <summary>
    /// There is no floor in this scene, so neither the search at the toy nor the one below it finds
    /// anything. The return is a jump and not a movement: after 0.05 s place, layer and order are
    /// those from before the drag.
    /// </summary>
    [Fact]
    public void Let_go_in_mid_air_over_nothing_it_jumps_back_where_it_started()
    {
        var toy = Toy();
        play.Press(Start);
        play.DragTo(new Vector2(0f, 3f));
        play.Release();
        play.Wait(0.05f);

        Assert.Equal(new Vector3(Start, 0f), toy.Transform.Position);
        Assert.Equal("Default", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(2, toy.GetLowesetSortingOrder());
    }

    [Fact]
    public void Let_go_in_mid_air_a_toy_from_a_tilted_shelf_goes_back_tilted_as_it_began()
    {
        var shelf = play.Object("TiltedShelf", new Vector2(4f, 2f));
        shelf.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        play.Activate(shelf);
        var toy = play.Toy("Cup", new Vector2(0.5f, 0.3f), order: 2, parent: shelf.Transform,
            setUp: t => t.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f));
        var startAt = toy.Transform.Position;

        play.Carry(new Vector2(startAt.X, startAt.Y), new Vector2(0f, 3f));

        Assert.Same(shelf.Transform, toy.Transform.Parent);
        Assert.Equal(startAt, toy.Transform.Position);
        Assert.Equal(10f, toy.Transform.LocalEulerAngles.Z, 3);
        // The shelf's 20 degrees and the toy's own 10 add up to 30 in the world, which holds only
        // if both the parent and the local tilt were given back.
        Assert.Equal(30f, toy.Transform.EulerAnglesWorld.Z, 3);
    }

    [Fact]
    public void Let_go_above_a_table_with_points_it_goes_to_the_nearest_free_point_below()
    {
        Floor();
        // In the world the points are at (-1, -0.7) and (1, -0.7). Let go at x 0.8, the toy is 0.2
        // to the side of the right one and 1.8 from the left one, so index 1 is expected.
        var table = play.Area("Table", new Vector2(0f, -1f), new Vector2(3f, 0.4f), [new Vector2(-1f, 0.3f), new Vector2(1f, 0.3f)]);
        var toy = Toy(table);
        var arrivals = 0;
        table.OnObjectPlaced += _ => arrivals++;

        play.Carry(Start, new Vector2(0.8f, 3f), settleSeconds: 0.05f);
        Assert.True(play.Engine.Log.Contains("We raycasted and get an area with points or nor.."));
        Assert.Same(table.arrayOfPoints[1], toy.Transform.Parent);
        play.Wait(0.3f);

        Assert.Equal(new Vector3(1f, -0.7f, 0f), toy.Transform.Position);
        Assert.Equal(1, arrivals);
    }

    /// <summary>
    /// Without points the toy takes parent, order and layer at once but needs more than 0.5 s and
    /// at most 0.6 s to slide from y 3 to -1. The sound waits for the landing, unlike on a point,
    /// where it plays at the release. The placed event is not raised at all.
    /// </summary>
    [Fact]
    public void Let_go_above_a_table_without_points_it_slides_down_to_the_table_and_then_sounds()
    {
        var device = play.Heard;
        var knock = AudioClip.CreateSilent("place", 0.2f);
        Floor();
        var table = play.Area("Table", new Vector2(0f, -1f), new Vector2(3f, 0.4f), setUp: a =>
        {
            a.arrayOfObjectPlacedSounds = [knock];
            a.sortingOrderOfPlacingObject = 14;
        });
        var toy = Toy(table);
        var arrivals = 0;
        table.OnObjectPlaced += _ => arrivals++;

        play.Carry(Start, new Vector2(0.8f, 3f), settleSeconds: 0.05f);
        Assert.Same(table.Transform, toy.Transform.Parent);
        Assert.Equal(14, toy.GetLowesetSortingOrder());
        Assert.Equal("Default", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        play.Wait(0.3f);
        Assert.InRange(toy.Transform.Position.Y, -0.99f, 2.99f);
        Assert.Empty(device.Started);
        play.Wait(0.15f);
        Assert.InRange(toy.Transform.Position.Y, -0.99f, 2.99f);
        Assert.Empty(device.Started);
        play.Wait(0.1f);

        Assert.Equal(new Vector3(0.8f, -1f, 0f), toy.Transform.Position);
        Assert.Equal([knock], device.Started.ConvertAll(s => s.Clip));
        Assert.Equal(0, arrivals);
    }

    [Fact]
    public void Without_the_downward_check_it_falls_onto_the_nearest_ground_origin_and_then_takes_its_order()
    {
        Floor();
        // A second ground far below gives the fall a choice: its origin is some 203 units from the
        // toy, that of the near floor about 6.
        play.Floor("FarFloor", new Vector2(0f, -200f), new Vector2(45f, 2f));
        var toy = Toy(t => t.isCheckDownwards = false);

        play.Carry(Start, new Vector2(2f, 3f), settleSeconds: 0.05f);
        Assert.Equal("Drag_Layer", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        play.Wait(0.25f);
        Assert.InRange(toy.Transform.Position.Y, -2.99f, 2.99f);
        play.Wait(0.2f);
        Assert.InRange(toy.Transform.Position.Y, -2.99f, 2.99f);
        // Half a second after the release the toy is still falling and still drawn on the drag
        // layer. Order and layer change on landing here, whereas a slide down to a table changes
        // them at once.
        Assert.Equal("Drag_Layer", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        play.Wait(0.1f);

        Assert.Equal(new Vector3(2f, -3f, 0f), toy.Transform.Position);
        Assert.Equal(Interactable.WorldSortingOrder(-3f), toy.GetLowesetSortingOrder());
        Assert.Equal("Default", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void Without_the_downward_check_and_no_ground_near_enough_it_stays_where_it_was_let_go()
    {
        // The only ground is about 203 units below, too far to be chosen. With the downward check
        // off there is no jump back either, so the toy hangs at (2, 3) and stays on the drag
        // layer.
        play.Floor("FarFloor", new Vector2(0f, -200f), new Vector2(45f, 2f));
        var toy = Toy(t => t.isCheckDownwards = false);

        play.Carry(Start, new Vector2(2f, 3f));

        Assert.Equal(new Vector3(2f, 3f, 0f), toy.Transform.Position);
        Assert.Equal("Drag_Layer", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        // The flag is static and so reaches beyond this toy; it must be down again even though the
        // release found no place.
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_fall_picks_the_ground_whose_origin_is_nearest()
    {
        Floor();
        // From (2, 3) the step's origin is 3 away and the floor's more than 6, so the toy lands at
        // height 0.
        var step = play.Floor("Step", new Vector2(2f, 0f), new Vector2(1f, 0.2f));
        var toy = Toy(t => t.isCheckDownwards = false);

        play.Carry(Start, new Vector2(2f, 3f));

        Assert.Equal(new Vector3(2f, step.Transform.Position.Y, 0f), toy.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toy_in_the_air_falls_onto_the_ground_whether_or_not_it_first_checks_for_ground_under_it(bool onGround)
    {
        Floor();
        var toy = Toy();
        // At 1.5 the toy is well above the floor's upper edge at -2. The check for ground under it
        // finds nothing, and both values of the flag lead to the same fall.
        toy.Transform.Position = new Vector3(1f, 1.5f, 0f);

        toy.DetectNearestGround(onGround);
        play.Wait(0.6f);

        Assert.Equal(new Vector3(1f, -3f, 0f), toy.Transform.Position);
        Assert.Equal(Interactable.WorldSortingOrder(-3f), toy.GetLowesetSortingOrder());
    }

    [Theory]
    [InlineData(true, -2.5f)] // already on the ground: it only takes its order
    [InlineData(false, -3f)] // not asked to look: it still sinks to the ground's origin
    public void A_toy_standing_in_the_ground_falls_only_when_it_is_not_asked_to_check_for_ground_first(bool onGround, float expectedY)
    {
        Floor();
        var toy = Toy();
        // At -2.5 the toy is inside the floor, between its origin at -3 and its upper edge at -2.
        // That is the one position where the flag makes a difference.
        toy.Transform.Position = new Vector3(1f, -2.5f, 0f);

        toy.DetectNearestGround(onGround);
        play.Wait(0.6f);

        Assert.Equal(new Vector3(1f, expectedY, 0f), toy.Transform.Position);
        Assert.Equal(Interactable.WorldSortingOrder(expectedY), toy.GetLowesetSortingOrder());
    }

    [Fact]
    public void A_reset_box_takes_the_toy_onto_its_point_shrinks_it_and_sends_it_home()
    {
        var box = play.Area("Box", new Vector2(0f, 1f), new Vector2(1.8f, 1.4f), [new Vector2(0f, 0.2f)],
            setUp: a => a.isTouchedObjectReset = true);
        var toy = Toy(box);
        var arrivals = new List<Vector3>();
        // Recording the toy's place at the moment of the event shows that it comes on arrival at
        // the point (0, 1.2), before the toy shrinks away and is sent home.
        box.OnObjectPlaced += _ => arrivals.Add(toy.Transform.Position);

        play.Carry(Start, new Vector2(0.1f, 1f), settleSeconds: 0.05f);
        play.Wait(0.3f);
        Assert.Equal([new Vector3(0f, 1.2f, 0f)], arrivals);
        Assert.InRange(toy.Transform.LocalScale.X, 0.01f, 0.99f);
        // About 0.95 s after the release the toy is still on the point and at most half its size.
        // Within the next 0.2 s it is home, at full size, without a parent and with no remembered
        // area.
        play.Wait(0.6f);
        Assert.Same(box.arrayOfPoints[0], toy.Transform.Parent);
        Assert.InRange(toy.Transform.LocalScale.X, 0.001f, 0.5f);
        play.Wait(0.2f);

        Assert.Null(toy.Transform.Parent);
        Assert.Equal(new Vector3(Start, 0f), toy.Transform.Position);
        Assert.Equal(Vector3.One, toy.Transform.LocalScale);
        Assert.Null(toy.lastInteractedWithObject);
    }

    [Fact]
    public void A_toy_with_a_trigger_animation_sits_on_the_point_at_once_and_the_area_plays_it_without_the_placed_event()
    {
        var (box, lid, host, toy) = ToyboxWithATriggeringToy();
        var arrivals = 0;
        box.OnObjectPlaced += _ => arrivals++;

        // The point is at (0.5, 1.3) in the world, away from the drop at (0, 1). Being there after
        // 0.05 s means that the toy was set down and did not move, since a normal move takes about
        // 0.3 s.
        play.Carry(Start, new Vector2(0f, 1f), settleSeconds: 0.05f);

        Assert.Equal(new Vector3(0.5f, 1.3f, 0f), toy.Transform.Position);
        Assert.Equal("lid_bounce", lid.State);
        // The box's own Interactable is kept from changing its animation once the bounce has been
        // triggered.
        Assert.False(host.isAllowToChangeAnimation);
        play.Wait(1f);
        Assert.Equal(0, arrivals);
        Assert.Same(box.SceneObject, toy.lastInteractedWithObject);
    }

    [Fact]
    public void An_area_clip_is_played_by_the_placed_toy_itself()
    {
        var plate = play.Area("Plate", new Vector2(0f, 1f), new Vector2(1f, 0.4f), [Vector2.Zero]);
        var toy = Toy(plate);
        var wobble = AnimatorProbe.On(toy.SceneObject, "idle", "wobble");
        // The clip is set on the area but taken from the toy's animator, because the toy is the
        // one to play it. The toy is built from the area, so this can only be done afterwards.
        plate.clipToPlay = wobble.Clips[1];

        play.Carry(Start, new Vector2(0f, 1f));

        Assert.Equal("wobble", wobble.State);
        Assert.Equal(new Vector3(0f, 1f, 0f), toy.Transform.Position);
    }

    [Fact]
    public void An_object_already_on_a_point_of_the_area_keeps_that_point()
    {
        var shelf = Shelf(new Vector2(0f, 2f), new Vector2(-1f, 0f), new Vector2(1f, 0f));
        var toy = Toy(shelf);
        toy.Transform.SetParent(shelf.arrayOfPoints[1], false);
        toy.Transform.LocalPosition = Vector3.Zero;
        // Now the toy is 0.1 from the first point and 1.9 from its own. By distance the free first
        // point would win, but the point that already holds the toy does.
        toy.Transform.Position = new Vector3(-0.9f, 2f, 0f);

        toy.InteractedWith();
        play.Wait(0.3f);

        Assert.Same(shelf.arrayOfPoints[1], toy.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), toy.Transform.Position);
    }

    [Fact]
    public void A_point_holding_another_object_is_never_taken_even_when_the_toy_still_has_a_parent()
    {
        var shelf = Shelf(new Vector2(0f, 2f), new Vector2(-0.2f, 0f), new Vector2(1f, 0f));
        Occupy(shelf.arrayOfPoints[0]);
        var holder = play.Object("Dispenser", new Vector2(0f, 2f));
        play.Activate(holder);
        var toy = Toy(shelf);
        // The toy has a parent that is no point of the shelf. This must not be mistaken for
        // already sitting there: the nearer point, 0.2 away, is taken by something else, and the
        // free one 1 away is used.
        toy.Transform.SetParent(holder.Transform, false);
        toy.Transform.Position = new Vector3(0f, 2f, 0f);

        toy.InteractedWith();

        Assert.Same(shelf.arrayOfPoints[1], toy.Transform.Parent);
    }

    [Fact]
    public void Released_over_an_area_without_points_it_stays_where_it_is_inside_the_area()
    {
        var device = play.Heard;
        var own = AudioClip.CreateSilent("squeak", 0.2f);
        var basket = play.Area("Basket", new Vector2(0f, 1f), new Vector2(2f, 1f), setUp: a => a.sortingOrderOfPlacingObject = 9);
        var toy = Toy(t => t.arrayOfObjectPlacedSounds = [own], basket);
        var arrivals = 0;
        basket.OnObjectPlaced += _ => arrivals++;

        // The drop is off the basket's centre, so a toy pulled to the centre would be noticed. The
        // basket has no sounds, which lets the toy's own one be heard.
        play.Carry(Start, new Vector2(0.3f, 1.2f));

        Assert.Equal(0, arrivals);
        Assert.Same(basket.Transform, toy.Transform.Parent);
        Assert.Equal(new Vector3(0.3f, 1.2f, 0f), toy.Transform.Position);
        Assert.Equal(9, toy.GetLowesetSortingOrder());
        Assert.Equal([own], device.Started.ConvertAll(s => s.Clip));
    }

    [Fact]
    public void Placement_sounds_come_from_the_area_and_only_then_from_the_toy()
    {
        var device = play.Heard;
        var own = AudioClip.CreateSilent("squeak", 0.1f);
        var shelfSound = AudioClip.CreateSilent("place_shelf", 0.1f);
        var loud = Shelf(new Vector2(-5f, 2f), Vector2.Zero);
        loud.arrayOfObjectPlacedSounds = [shelfSound];
        var quiet = Shelf(new Vector2(5f, 2f), Vector2.Zero);
        var toy = Toy(t => t.arrayOfObjectPlacedSounds = [own], loud, quiet);

        play.Carry(Start, new Vector2(-5f, 2f));
        // The second carry has to begin where the first one left the toy, on the point of the left
        // shelf. That shelf has a sound, so the toy's own is heard only on the right one.
        play.Carry(new Vector2(-5f, 2f), new Vector2(5f, 2f));

        Assert.Equal([shelfSound, own], device.Started.ConvertAll(s => s.Clip));
    }

    [Fact]
    public void With_no_sound_anywhere_placement_is_silent_and_looping_areas_play_on_their_own_source()
    {
        var device = play.Heard;
        var hum = AudioClip.CreateSilent("toybox_loop", 1f);
        var silent = Shelf(new Vector2(-5f, 2f), Vector2.Zero);
        var toybox = play.Area("Toybox", new Vector2(5f, 2f), new Vector2(2f, 1f), [Vector2.Zero], setUp: a =>
        {
            a.isLoopType = true;
            a.arrayOfObjectPlacedSounds = [hum];
        });
        Toy(silent, toybox);

        // Neither shelf nor toy has a sound, so nothing may start. The same toy then goes to the
        // toybox, and the hum has to be the only sound of the whole test.
        play.Carry(Start, new Vector2(-5f, 2f));
        Assert.Empty(device.Started);
        play.Carry(new Vector2(-5f, 2f), new Vector2(5f, 2f));

        Assert.Same(hum, toybox.myAudioSource!.Clip);
        Assert.True(toybox.myAudioSource.IsPlaying);
        Assert.Equal([(hum, true)], device.Started);
    }

    [Fact]
    public void A_looping_toy_plays_its_own_sound_on_its_own_source_and_stops_it_when_picked_up()
    {
        var tune = AudioClip.CreateSilent("music_play", 3f);
        var shelf = Shelf(new Vector2(0f, 2f), Vector2.Zero);
        var toy = Toy(t =>
        {
            t.isLoopType = true;
            t.arrayOfObjectPlacedSounds = [tune];
        }, shelf);

        play.Carry(Start, new Vector2(0f, 2f));
        Assert.True(toy.myAudioSource!.IsPlaying);
        Assert.True(toy.myAudioSource.Loop);

        // Picking the toy up stops the source and also clears its clip, so the tune does not stay
        // loaded on a toy being dragged.
        play.Press(new Vector2(0f, 2f));

        Assert.False(toy.myAudioSource.IsPlaying);
        Assert.Null(toy.myAudioSource.Clip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reset_box_with_a_clip_plays_it_only_when_the_toy_came_down_from_above(bool fromAbove)
    {
        var box = play.Area("Box", new Vector2(0f, 1f), new Vector2(1.8f, 1.4f), [new Vector2(0f, 0.2f)],
            setUp: a => a.isTouchedObjectReset = true);
        var toy = Toy(box);
        var spin = AnimatorProbe.On(toy.SceneObject, "idle", "spin");
        box.clipToPlay = spin.Clips[1];

        // The box reaches from y 0.3 to 1.7, so (0, 4) is above it and (0, 1) inside. Only the way
        // from above plays the clip and remembers the box; both ways end at the start a second
        // later.
        play.Carry(Start, fromAbove ? new Vector2(0f, 4f) : new Vector2(0f, 1f), settleSeconds: 0.3f);

        Assert.Equal(fromAbove ? "spin" : "idle", spin.State);
        Assert.Equal(fromAbove ? box.SceneObject : null, toy.lastInteractedWithObject);
        play.Wait(1f);
        Assert.Equal(new Vector3(Start, 0f), toy.Transform.Position);
    }

    [Fact]
    public void A_trigger_animation_on_an_area_without_an_animator_still_snaps_the_toy_and_holds_the_area()
    {
        var box = play.Area("Crate", new Vector2(0f, 1f), new Vector2(2f, 1.4f), [new Vector2(-0.4f, 0.2f)]);
        var host = box.SceneObject.AddComponent<Interactable>();
        Playground.Drawing(box.SceneObject, new Vector2(2f, 1.4f), 1);
        // The clip comes from an unrelated object, since the crate has no animator to play it.
        // Snapping to the point, holding the crate's Interactable and leaving out the event must
        // not depend on an animation really running.
        var clips = AnimatorProbe.On(play.Object("Elsewhere", new Vector2(20f, 0f)), "rest", "rattle");
        var toy = Toy(t => t.animationToTrigger = clips.Clips[1], box);
        var arrivals = 0;
        box.OnObjectPlaced += _ => arrivals++;

        play.Carry(Start, new Vector2(0f, 1f));

        Assert.Equal(new Vector3(-0.4f, 1.2f, 0f), toy.Transform.Position);
        Assert.False(host.isAllowToChangeAnimation);
        Assert.Equal(0, arrivals);
        Assert.Same(box.SceneObject, toy.lastInteractedWithObject);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_an_area_without_points_the_toy_plays_its_own_trigger_animation_at_once(bool fromAbove)
    {
        var basket = play.Area("Basket", new Vector2(0f, 1f), new Vector2(2f, 1f));
        var toy = Toy(basket);
        var hop = AnimatorProbe.On(toy.SceneObject, "idle", "hop");
        toy.animationToTrigger = hop.Clips[1];

        // The check comes 0.05 s after the release. From (0.5, 4) the toy is then still sliding
        // down, so the hop and the new parent do not wait for it to land.
        play.Carry(Start, fromAbove ? new Vector2(0.5f, 4f) : new Vector2(0.5f, 1f), settleSeconds: 0.05f);

        Assert.Equal("hop", hop.State);
        Assert.Same(basket.Transform, toy.Transform.Parent);
        Assert.Same(basket.SceneObject, toy.lastInteractedWithObject);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(1f, false)]
    public void The_search_under_the_toy_reaches_a_quarter_of_its_width(float width, bool reaches)
    {
        var basket = play.Area("Basket", new Vector2(0f, 1f), new Vector2(1f, 1f));
        var plank = play.Toy("Plank", Start, order: 2, size: new Vector2(width, 0.2f),
            setUp: t => t.arrayOfAreasToCollideWith = [basket.myCollider2D!]);

        // The basket ends at x 0.5, leaving a gap of 0.7 to the toy's centre at 1.2. A quarter of
        // width 4 is 1 and bridges it; a quarter of width 1 is 0.25 and does not, so that toy
        // returns to its start.
        play.Carry(Start, new Vector2(1.2f, 1f));

        Assert.Equal(reaches ? basket.Transform : null, plank.Transform.Parent);
        Assert.Equal(reaches ? new Vector3(1.2f, 1f, 0f) : new Vector3(Start, 0f), plank.Transform.Position);
    }

    [Fact]
    public void A_full_area_under_the_toy_is_passed_over_for_the_next_accepted_one()
    {
        var full = Shelf(new Vector2(0f, 2f), Vector2.Zero);
        Occupy(full.arrayOfPoints[0]);
        var tray = play.Area("Tray", new Vector2(0f, 2f), new Vector2(2f, 0.5f), [new Vector2(0.5f, 0f)]);
        var toy = Toy(full, tray);

        play.Carry(Start, new Vector2(0f, 2f));

        Assert.Same(tray.arrayOfPoints[0], toy.Transform.Parent);
        Assert.Equal(new Vector3(0.5f, 2f, 0f), toy.Transform.Position);
        // One message for each area tried: the full shelf was looked at and given up, then the
        // tray took the toy.
        Assert.Equal(2, play.Engine.Log.Count("Object is dragged inside an area"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_floor_that_is_also_a_drop_area_takes_the_toy_while_the_area_is_on_and_is_plain_ground_while_it_is_off(bool areaOn)
    {
        var rug = play.Area("Rug", new Vector2(0f, -3f), new Vector2(45f, 2f), setUp: a =>
        {
            a.SceneObject.Tag = "Ground";
            a.sortingOrderOfPlacingObject = 5;
        });
        // Switching the area off leaves its collider and its Ground tag in use. The toy stays at
        // -2.5 either way and does not sink to the origin at -3; only parent and order differ.
        rug.Enabled = areaOn;
        var toy = Toy(rug);

        play.Carry(Start, new Vector2(0.4f, -2.5f));

        Assert.Equal(areaOn ? rug.Transform : null, toy.Transform.Parent);
        Assert.Equal(new Vector3(0.4f, -2.5f, 0f), toy.Transform.Position);
        Assert.Equal(areaOn ? 5 : Interactable.WorldSortingOrder(-2.5f), toy.GetLowesetSortingOrder());
    }

    [Fact]
    public void Without_the_downward_check_an_accepted_table_below_is_passed_by_and_the_toy_falls_to_the_floor()
    {
        Floor();
        var table = play.Area("Table", new Vector2(0f, -1f), new Vector2(3f, 0.4f), [new Vector2(0f, 0.3f)]);
        // The table is accepted, has a free point and lies right under the drop. It is missed only
        // because the search below is switched off, as the absent log message confirms.
        var toy = Toy(t => t.isCheckDownwards = false, table);

        play.Carry(Start, new Vector2(0.5f, 3f));

        Assert.Null(toy.Transform.Parent);
        Assert.Equal(new Vector3(0.5f, -3f, 0f), toy.Transform.Position);
        Assert.Equal(0, table.arrayOfPoints[0].ChildCount);
        Assert.False(play.Engine.Log.Contains("We raycasted and get an area with points or nor.."));
    }

    [Fact]
    public void The_fall_goes_to_the_ground_whose_origin_is_nearest_not_to_the_first_one_the_ray_meets()
    {
        // The hill reaches to x 2.5 and lies between the toy at (2, 3) and the floor, but its
        // origin is about 22.4 away, against 6.3 for the floor's. Distance is measured to the
        // origin, sideways as well as downwards.
        play.Floor("Hill", new Vector2(-20f, -1f), new Vector2(45f, 1f));
        Floor();
        var toy = Toy(t => t.isCheckDownwards = false);

        play.Carry(Start, new Vector2(2f, 3f));

        Assert.Equal(new Vector3(2f, -3f, 0f), toy.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_point_the_placement_sound_plays_at_once_not_when_the_toy_arrives(bool fromAbove)
    {
        var device = play.Heard;
        var knock = AudioClip.CreateSilent("place", 0.2f);
        var table = play.Area("Table", new Vector2(0f, -1f), new Vector2(3f, 0.4f), [new Vector2(1f, 0.3f)],
            setUp: a => a.arrayOfObjectPlacedSounds = [knock]);
        var toy = Toy(table);

        play.Carry(Start, fromAbove ? new Vector2(0f, 3f) : new Vector2(0f, -1f), settleSeconds: 0.05f);

        Assert.Same(table.arrayOfPoints[0], toy.Transform.Parent);
        // The toy has not reached its point yet, which shows that the sound below did not wait for
        // the arrival.
        Assert.NotEqual(new Vector3(1f, -0.7f, 0f), toy.Transform.Position);
        Assert.Equal([knock], device.Started.ConvertAll(s => s.Clip));
    }

    [Theory]
    [InlineData(true, false, 0f)]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 40f)]
    [InlineData(false, true, 40f)]
    public void Placement_gives_back_the_start_scale_and_on_a_point_also_the_start_tilt(bool onPoint, bool fromAbove, float tilt)
    {
        var area = onPoint
            ? Shelf(new Vector2(0f, 2f), Vector2.Zero)
            : play.Area("Basket", new Vector2(0f, 2f), new Vector2(3f, 0.5f));
        var toy = Toy(area);
        // Scale 2 and tilt 40 are set after the toy was built, so they stand for changes made
        // during play. The scale is restored in all four cases; the tilt returns to 0 on a point
        // and stays 40 in the basket.
        toy.Transform.Position = new Vector3(0.2f, fromAbove ? 4f : 2f, 0f);
        toy.Transform.LocalScale = new Vector3(2f);
        toy.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);

        toy.InteractedWith();
        play.Wait(0.6f);

        Assert.Equal(onPoint ? area.arrayOfPoints[0] : area.Transform, toy.Transform.Parent);
        Assert.Equal(Vector3.One, toy.Transform.LocalScale);
        Assert.Equal(tilt, toy.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void An_area_clip_goes_before_the_toy_trigger_animation_and_the_toy_still_moves_onto_the_point()
    {
        var plate = play.Area("Plate", new Vector2(0f, 1f), new Vector2(1.6f, 0.6f), [new Vector2(0.5f, 0f)]);
        var dish = AnimatorProbe.On(plate.SceneObject, "plate_idle", "plate_shake");
        var toy = Toy(plate);
        var own = AnimatorProbe.On(toy.SceneObject, "idle", "wobble");
        // The two clips are crossed on purpose: the area names one for the toy's animator, the toy
        // one for the area's. The states then tell which was used. Since the area's clip wins, the
        // toy moves normally and the event is raised.
        plate.clipToPlay = own.Clips[1];
        toy.animationToTrigger = dish.Clips[1];
        var arrivals = 0;
        plate.OnObjectPlaced += _ => arrivals++;

        play.Carry(Start, new Vector2(0f, 1f));

        Assert.Equal("wobble", own.State);
        Assert.Equal("plate_idle", dish.State);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), toy.Transform.Position);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Dropped_from_above_onto_a_point_a_toy_with_a_trigger_animation_moves_there_and_the_area_does_not_play_it()
    {
        var (box, lid, host, toy) = ToyboxWithATriggeringToy();
        var arrivals = 0;
        box.OnObjectPlaced += _ => arrivals++;

        // The box reaches up to 1.8, so the toy comes from above. Unlike a drop right inside the
        // box, this is an ordinary placement: the lid stays idle, the host is not held and the
        // event is raised once.
        play.Carry(Start, new Vector2(0f, 4f));

        Assert.Equal(new Vector3(0.5f, 1.3f, 0f), toy.Transform.Position);
        Assert.Equal("lid_idle", lid.State);
        Assert.True(host.isAllowToChangeAnimation);
        Assert.Equal(1, arrivals);
        Assert.Same(box.SceneObject, toy.lastInteractedWithObject);
    }

    [Fact]
    public void An_area_on_the_layer_that_ignores_queries_is_not_found()
    {
        var box = play.Area("Box", new Vector2(0f, 1f), new Vector2(2f, 1f), [Vector2.Zero]);
        // The box is accepted and has a free point, so the layer alone keeps it from being found.
        // With no floor below, the toy goes back to its start.
        box.SceneObject.Layer = PhysicsLayers.NameToLayer("Ignore Raycast");
        var toy = Toy(box);

        play.Carry(Start, new Vector2(0f, 1f));

        Assert.Null(toy.Transform.Parent);
        Assert.Equal(new Vector3(Start, 0f), toy.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Below_the_toy_the_nearest_accepted_table_with_a_free_point_wins(bool upperFull)
    {
        var lower = play.Area("LowTable", new Vector2(0f, -2f), new Vector2(3f, 0.4f), [new Vector2(0f, 0.3f)]);
        var upper = play.Area("HighTable", new Vector2(0f, 0f), new Vector2(3f, 0.4f), [new Vector2(0f, 0.3f)]);
        if (upperFull) Occupy(upper.arrayOfPoints[0]);
        // The lower table is both built and listed first, so the upper one can win only by being
        // nearer. When its single point is taken, the search goes on to the table beneath.
        var toy = Toy(lower, upper);

        play.Carry(Start, new Vector2(0.5f, 3f));

        Assert.Same(upperFull ? lower.arrayOfPoints[0] : upper.arrayOfPoints[0], toy.Transform.Parent);
    }

    [Fact]
    public void Below_the_toy_an_accepted_table_wins_over_ground_nearer_to_it()
    {
        // The step lies between the toy and the table and is no accepted area. Ground in between
        // does not end the search for a table, so the toy goes past it to the point at (0, -0.7).
        play.Floor("Step", new Vector2(0f, 1f), new Vector2(3f, 0.4f));
        var table = play.Area("Table", new Vector2(0f, -1f), new Vector2(3f, 0.4f), [new Vector2(0f, 0.3f)]);
        var toy = Toy(table);

        play.Carry(Start, new Vector2(0.5f, 3f));

        Assert.Same(table.arrayOfPoints[0], toy.Transform.Parent);
        Assert.Equal(new Vector3(0f, -0.7f, 0f), toy.Transform.Position);
    }
}
