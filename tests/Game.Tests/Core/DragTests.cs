/*
 * Plays whole drags through simulated touches and checks what ItemMover picks, how it carries a
 * toy and what happens on release. A press chooses a draggable object, takes it off its parent and
 * raises its drag layer; moves keep the grip point; a release waits a twentieth of a second before
 * the toy is placed and the camera freed. ItemMover.selectedItem and CameraController.stop are
 * static and show the state of the drag. Many tests act inside that short wait, so the order of
 * presses, releases and waits matters.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

public sealed class DragTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each starts with its own playground.
    /// </summary>
    private readonly Playground play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void Of_two_overlapping_toys_the_one_drawn_highest_is_picked()
    {
        play.Toy("Back", new Vector2(1f, 0f), order: 9);
        // Front itself has only order 3, but its hat is drawn at 12 and beats Back's 9. The
        // highest order among an object's drawings decides, not the order of the object alone.
        var front = play.Toy("Front", new Vector2(1.05f, 0f), order: 3, setUp: t =>
        {
            var hat = play.Scene.CreateObject("Hat", t.Transform);
            Playground.Drawing(hat, new Vector2(0.2f, 0.2f), 12);
        });

        play.Press(new Vector2(1f, 0f));

        Assert.Same(front.SceneObject, ItemMover.selectedItem);
    }

    [Fact]
    public void On_equal_orders_the_first_one_the_query_finds_is_picked()
    {
        play.Toy("A", new Vector2(1f, 0f), order: 4);
        play.Toy("B", new Vector2(1.02f, 0f), order: 4);
        var found = new List<Collider2D>();
        // Runs a query like the one for picking, because which of two equal toys comes first is up
        // to the physics engine.
        play.Engine.Physics.OverlapCircle(new Vector2(1f, 0f), 0.1f, found, LayerMask.GetMask("InteractableObject"));

        play.Press(new Vector2(1f, 0f));

        // Both toys must be within reach, or there would be no tie to settle.
        Assert.Equal(2, found.Count);
        Assert.Same(found[0].SceneObject, ItemMover.selectedItem);
    }

    [Fact]
    public void Only_draggable_objects_can_be_picked_whatever_their_order()
    {
        // Order 50 would win if dragging were allowed, so objects that cannot be dragged have to
        // drop out before orders are compared.
        play.Toy("Locked", new Vector2(0f, 0f), order: 50, setUp: t => t.isAllowToDrag = false);
        var free = play.Toy("Free", new Vector2(0.05f, 0f), order: 1);

        play.Press(Vector2.Zero);

        Assert.Same(free.SceneObject, ItemMover.selectedItem);
    }

    [Fact]
    public void Objects_at_order_minus_100_or_below_are_never_picked_and_a_miss_holds_nothing()
    {
        // Exactly -100 is the edge case: an object needs a higher order to be picked.
        play.Toy("Buried", Vector2.Zero, order: -100);

        play.Press(Vector2.Zero);

        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void Picking_lifts_the_object_out_of_its_parent_onto_the_drag_layer_and_holds_the_camera()
    {
        var shelf = play.Object("Shelf", new Vector2(2f, 2f));
        play.Activate(shelf);
        var raised = 0;
        var toy = play.Toy("Robot", new Vector2(0.5f, 0.5f), order: 6, parent: shelf.Transform, setUp: t =>
        {
            // The scale given during set-up is the one a pick restores. The later scale of 2 and
            // the turn of 30 degrees stand for what a place in the scene may have done to the toy.
            t.Transform.LocalScale = new Vector3(0.8f);
            t.OnTouchDown += () => raised++;
        });
        toy.Transform.LocalScale = new Vector3(2f);
        toy.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var inactive = play.Scene.CreateObject("Shadow", toy.Transform);
        var shadow = Playground.Drawing(inactive, new Vector2(0.5f, 0.1f), 2);
        // Switched off after its drawing is added, so the pick has an inactive part to pass over.
        inactive.SetActive(false);

        play.Press(new Vector2(2.5f, 2.5f));

        Assert.Same(toy.SceneObject, ItemMover.selectedItem);
        Assert.Null(toy.Transform.Parent);
        // The toy sat at (0.5, 0.5) on a shelf at (2, 2), and losing its parent must not move it
        // in the world.
        Assert.Equal(new Vector3(2.5f, 2.5f, 0f), toy.Transform.Position);
        Assert.Equal(new Vector3(0.8f), toy.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, toy.Transform.LocalRotation);
        Assert.Equal(new Vector3(2.5f, 2.5f, 0f), ItemMover.previousPosition);
        Assert.Equal(1, raised);
        Assert.Equal("Drag_Layer", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal("Default", shadow.SortingLayerName);
        // Lifting changes the layer but keeps the orders, so the parts stay stacked as they were.
        Assert.Equal(6, toy.GetHighestSortingOrder());
        Assert.True(CameraController.stop);
    }

    [Fact]
    public void A_pick_up_listener_finds_the_toy_already_lifted_but_not_yet_on_the_drag_layer_and_its_areas_still_open()
    {
        var shelf = play.Object("Shelf", new Vector2(2f, 2f));
        play.Activate(shelf);
        (SceneObject? Held, Transform? Parent, Vector3 Scale, Vector3 From, bool CameraHeld, string Layer, bool AreaOpen)? seen = null;
        // The listener captures this variable before Toy returns. It is set by the time the press
        // raises the event.
        Interactable toy = null!;
        toy = play.Toy("Tray", new Vector2(0.5f, 0.5f), order: 6, parent: shelf.Transform, setUp: t =>
        {
            t.Transform.LocalScale = new Vector3(0.8f);
            t.OnTouchDown += () => seen = (ItemMover.selectedItem, toy.Transform.Parent, toy.Transform.LocalScale,
                ItemMover.previousPosition, CameraController.stop, toy.GetComponent<SpriteRenderer>()!.SortingLayerName,
                toy.SceneObject.GetComponentInChildren<PlacingObjectData>()!.myCollider2D!.Enabled);
        });
        play.Area("TrayTop", new Vector2(0f, 0.2f), new Vector2(0.8f, 0.3f), parent: toy.Transform);
        toy.Transform.LocalScale = new Vector3(2f);

        play.Press(new Vector2(2.5f, 2.5f));

        // Fixes the order of a pick: held, parent, scale, previous position and camera flag are
        // done before listeners run, while the drag layer and the closing of the toy's own areas
        // come after. Moving the event changes what listeners see.
        Assert.Equal((toy.SceneObject, null, new Vector3(0.8f), new Vector3(2.5f, 2.5f, 0f), true, "Default", true), seen);
        Assert.Equal("Drag_Layer", toy.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void A_press_on_the_interface_over_a_toy_picks_nothing_and_sliding_on_moves_nothing()
    {
        var toy = play.Toy("Robot", Vector2.Zero);
        play.Panel(play.ToScreen(Vector2.Zero), new Vector2(200f, 200f));
        // Set by hand, because a pick that is blocked would not set it. The release must clear it,
        // but only after its wait.
        CameraController.stop = true;

        play.Press(Vector2.Zero);
        play.DragTo(new Vector2(3f, 1f));
        play.Release();

        Assert.Null(ItemMover.selectedItem);
        Assert.Equal(Vector3.Zero, toy.Transform.Position);
        Assert.True(CameraController.stop);
        play.Wait(0.05f);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_grip_point_is_kept_while_dragging()
    {
        var toy = play.Toy("Teddy", new Vector2(0f, 0f), size: new Vector2(1.1f, 1.3f));

        // The finger is 0.3 right of the toy's centre and 0.4 below it. That gap stays, so a
        // finger at (3.3, 1.6) puts the toy at (3, 2).
        play.Press(new Vector2(0.3f, -0.4f));
        play.DragTo(new Vector2(3.3f, 1.6f));
        Assert.Equal(3f, toy.Transform.Position.X, 3);
        Assert.Equal(2f, toy.Transform.Position.Y, 3);
        play.DragTo(new Vector2(-2.7f, -1.4f));

        Assert.Equal(-3f, toy.Transform.Position.X, 3);
        Assert.Equal(-1f, toy.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(9f, 5f)]
    [InlineData(-9f, -5f)]
    public void Dragging_beyond_the_background_height_stops_at_its_edge_but_sideways_it_follows(float fingerY, float expectedY)
    {
        var toy = play.Toy("Ball", Vector2.Zero);
        play.Press(Vector2.Zero);

        // Taking 80 pixels to a unit, 9 units is 720 pixels from the middle, well past the edge at
        // 5 where the toy must stop.
        play.Input.Move(play.ToScreen(new Vector2(0f, 0f)) + new Vector2(0f, fingerY * 80f));
        play.DragTo(new Vector2(6f, fingerY));

        Assert.Equal(expectedY, toy.Transform.Position.Y, 3);
        Assert.Equal(6f, toy.Transform.Position.X, 3);
    }

    [Fact]
    public void The_height_limit_is_the_one_taken_at_start_and_goes_with_the_cameras_height()
    {
        var toy = play.Toy("Ball", Vector2.Zero);
        // Changed after the start, so it must have no effect. The limit stays 5 around a camera
        // now at height 1, which gives 1 + 5 = 6 above and 1 - 5 = -4 below.
        MainScript.maxHeightFromCenter = 2f;
        play.Camera.Transform.Position = new Vector3(0f, 1f, -10f);

        play.Press(Vector2.Zero);
        play.Input.Move(play.ToScreen(Vector2.Zero) + new Vector2(0f, 700f));
        Assert.Equal(6f, toy.Transform.Position.Y, 3);
        play.Input.Move(play.ToScreen(Vector2.Zero) - new Vector2(0f, 700f));

        Assert.Equal(-4f, toy.Transform.Position.Y, 3);
    }

    [Fact]
    public void Only_objects_on_the_searched_layers_can_be_picked()
    {
        var toy = play.Toy("Ball", Vector2.Zero);
        // The toy is on the InteractableObject layer, so a search of Default alone misses it until
        // the toy is moved there.
        play.Mover.interactableLayer = LayerMask.GetMask("Default");

        play.Press(Vector2.Zero);
        Assert.Null(ItemMover.selectedItem);
        play.Release();
        // Lets the wait of the first release run out before the next press.
        play.Wait(0.1f);
        toy.SceneObject.Layer = PhysicsLayers.NameToLayer("Default");
        play.Press(Vector2.Zero);

        Assert.Same(toy.SceneObject, ItemMover.selectedItem);
    }

    [Fact]
    public void Release_waits_a_twentieth_of_a_second_then_places_and_frees_the_camera()
    {
        play.Floor("Floor", new Vector2(0f, -3f), new Vector2(45f, 2f));
        var released = 0;
        var toy = play.Toy("Blocks", new Vector2(0f, 0f), setUp: t => t.OnTouchEnded += () => released++);

        play.Press(Vector2.Zero);
        play.DragTo(new Vector2(1f, -3f));
        play.Release();
        // At 60 frames a second 0.05 seconds is three frames. After two the toy is still held and
        // no event has come; the third frame does the rest.
        play.Engine.StepFrames(2);

        Assert.Same(toy.SceneObject, ItemMover.selectedItem);
        Assert.True(CameraController.stop);
        Assert.Equal(0, released);

        play.Engine.StepFrames(1);

        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        Assert.Equal(1, released);
        // On the floor a toy's lowest sorting order follows from its height.
        Assert.Equal(Interactable.WorldSortingOrder(-3f), toy.GetLowesetSortingOrder());
    }

    [Fact]
    public void The_release_event_comes_with_nothing_held_any_more_and_before_the_toy_is_placed()
    {
        var shelf = play.Area("Shelf", new Vector2(0f, 2f), new Vector2(3f, 0.5f), [Vector2.Zero],
            setUp: a => a.sortingOrderOfPlacingObject = 20);
        SceneObject? heldWhenReleased = null;
        Transform? parentWhenReleased = null;
        // Declared first because the listener below reads the toy's parent through it.
        Interactable toy = null!;
        toy = play.Toy("Blocks", new Vector2(4f, 0f), setUp: t =>
        {
            t.arrayOfAreasToCollideWith = [shelf.myCollider2D!];
            t.OnTouchEnded += () =>
            {
                heldWhenReleased = ItemMover.selectedItem;
                parentWhenReleased = toy.Transform.Parent;
            };
        });

        play.Carry(new Vector2(4f, 0f), new Vector2(0.2f, 2f));

        Assert.Null(heldWhenReleased);
        // When the event comes the toy is neither held nor on the shelf, so a listener cannot
        // learn from its parent where it will end up.
        Assert.Null(parentWhenReleased);
        Assert.Same(shelf.arrayOfPoints[0], toy.Transform.Parent);
    }

    [Fact]
    public void A_press_on_another_toy_just_after_a_drop_places_the_first_at_once_and_carries_only_the_second()
    {
        play.Floor("Floor", new Vector2(0f, -3f), new Vector2(45f, 2f));
        // The two points lie at (-1, 2.2) and (1, 2.2) in the world. The drop at (-1.1, 2.1) is
        // closest to the first.
        var shelf = play.Area("Shelf", new Vector2(0f, 2f), new Vector2(3f, 0.5f), [new Vector2(-1f, 0.2f), new Vector2(1f, 0.2f)]);
        var releases = 0;
        var arrivals = 0;
        shelf.OnObjectPlaced += _ => arrivals++;
        var pear = play.Toy("Pear", new Vector2(-4f, -3f), setUp: t =>
        {
            t.arrayOfAreasToCollideWith = [shelf.myCollider2D!];
            t.OnTouchEnded += () => releases++;
        });
        var banana = play.Toy("Banana", new Vector2(4f, -3f));

        play.Press(new Vector2(-4f, -3f));
        play.DragTo(new Vector2(-1.1f, 2.1f));
        play.Release();
        // This press comes before the wait is over, so the first drop has to be finished now.
        // Otherwise the delayed placing would find the banana held and drop that instead.
        play.Press(new Vector2(4f, -3f));

        Assert.Same(shelf.arrayOfPoints[0], pear.Transform.Parent);
        Assert.Equal(1, releases);
        Assert.Same(banana.SceneObject, ItemMover.selectedItem);
        Assert.True(CameraController.stop);
        play.DragTo(new Vector2(6f, -3f));
        play.Release();
        // Long enough for the delayed placing to run a second time, if it were still pending, and
        // for the pear to reach its point.
        play.Wait(0.5f);

        Assert.Equal(new Vector3(-1f, 2.2f, 0f), pear.Transform.Position);
        Assert.Equal(new Vector3(6f, -3f, 0f), banana.Transform.Position);
        // Finishing the drop early must not raise the release or the arrival twice.
        Assert.Equal(1, releases);
        Assert.Equal(1, arrivals);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void Once_the_finger_lifts_the_toy_it_let_go_no_longer_follows_the_pointer()
    {
        var toy = play.Toy("Car", Vector2.Zero, setUp: t => t.isCheckDownwards = false);

        play.Press(Vector2.Zero);
        play.DragTo(new Vector2(2f, 1f));
        play.Release();
        // Calls the handler directly, both before and after the pointer moves, while the toy is
        // still waiting to be placed. Neither call may move it.
        play.Mover.OnTouchMoved();
        play.Input.Move(play.ToScreen(new Vector2(-3f, -2f)));
        play.Mover.OnTouchMoved();

        Assert.Equal(new Vector3(2f, 1f, 0f), toy.Transform.Position);
        Assert.False(play.Mover.IsCarrying);
    }

    [Fact]
    public void A_slide_begun_just_after_a_drop_scrolls_the_room_and_leaves_the_toy_where_it_fell()
    {
        play.Floor("Floor", new Vector2(0f, -3f), new Vector2(45f, 2f));
        var toy = play.Toy("Duck", Vector2.Zero);

        play.Press(Vector2.Zero);
        play.DragTo(new Vector2(1f, -3f));
        play.Release();
        // Pressing empty space also finishes the waiting drop, which frees the camera in time for
        // this same press to start a scroll.
        play.Press(new Vector2(3f, 3f));
        play.DragTo(new Vector2(5f, 3f));

        Assert.Equal(-2f, play.Camera.Transform.Position.X, 3);
        Assert.Equal(new Vector3(1f, -3f, 0f), toy.Transform.Position);
        Assert.Null(ItemMover.selectedItem);
        play.Release();
        // The second release has a wait of its own, after which the flag must be clear.
        play.Wait(0.1f);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void A_second_press_on_the_same_toy_just_after_its_drop_picks_it_up_again_from_where_it_was_put()
    {
        var shelf = play.Area("Shelf", new Vector2(0f, 2f), new Vector2(3f, 0.5f), [new Vector2(-1f, 0.2f)]);
        var arrivals = 0;
        shelf.OnObjectPlaced += _ => arrivals++;
        var toy = play.Toy("Teddy", new Vector2(-4f, -3f), setUp: t => t.arrayOfAreasToCollideWith = [shelf.myCollider2D!]);

        play.Press(new Vector2(-4f, -3f));
        play.DragTo(new Vector2(-0.9f, 2.1f));
        play.Release();
        // Catches the toy after it has been given to the shelf but before it has settled there.
        play.Press(new Vector2(-0.9f, 2.1f));
        play.DragTo(new Vector2(3f, 0f));
        play.Wait(0.5f);

        Assert.Same(toy.SceneObject, ItemMover.selectedItem);
        Assert.Null(toy.Transform.Parent);
        // The toy was gripped where it fell, at (-0.9, 2.1), so its centre is under the finger.
        // Had it already been at the shelf's point (-1, 2.2), it would end at (2.9, 0.1).
        Assert.Equal(new Vector3(3f, 0f, 0f), toy.Transform.Position);
        // It was lifted before it settled, so the shelf must not report an arrival, even after
        // half a second.
        Assert.Equal(0, arrivals);
        play.Release();
        play.Wait(0.1f);
    }

    [Fact]
    public void A_toy_picked_up_just_after_a_tap_on_nothing_stays_in_the_finger()
    {
        play.Floor("Floor", new Vector2(0f, -3f), new Vector2(45f, 2f));
        var toy = play.Toy("Duck", new Vector2(2f, 0f));

        // A tap on nothing still starts the release wait. That wait must not end a drag begun in
        // the meantime.
        play.Press(new Vector2(-2f, 3f));
        play.Release();
        play.Press(new Vector2(2f, 0f));
        // Four times the release wait, so a leftover one would have dropped the toy by now.
        play.Wait(0.2f);

        Assert.Same(toy.SceneObject, ItemMover.selectedItem);
        Assert.True(CameraController.stop);
        play.DragTo(new Vector2(5f, -3f));
        Assert.Equal(5f, toy.Transform.Position.X, 3);
        play.Release();
        play.Wait(0.1f);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        Assert.Equal(new Vector3(5f, -3f, 0f), toy.Transform.Position);
    }

    [Fact]
    public void A_touch_end_with_nothing_held_still_clears_the_camera_flag_after_the_wait()
    {
        // Set by hand to show that the release clears the flag even when the press picked nothing.
        CameraController.stop = true;

        play.Press(new Vector2(10f, 4f));
        play.Release();
        Assert.True(CameraController.stop);
        play.Wait(0.05f);

        Assert.False(CameraController.stop);
    }

    [Fact]
    public void A_disabled_drag_controller_hears_no_touches()
    {
        var toy = play.Toy("Cheese", Vector2.Zero);
        // Switching the controller off has to stop its touches, and switching it on again has to
        // bring them back.
        play.Mover.Enabled = false;

        play.Press(Vector2.Zero);
        Assert.Null(ItemMover.selectedItem);
        play.Release();

        play.Mover.Enabled = true;
        play.Press(Vector2.Zero);
        Assert.Same(toy.SceneObject, ItemMover.selectedItem);
    }

    [Fact]
    public void A_tray_cannot_be_dropped_into_its_own_area_and_its_area_works_again_afterwards()
    {
        play.Floor("Floor", new Vector2(0f, -3f), new Vector2(45f, 2f));
        var tray = play.Toy("Tray", new Vector2(0f, -3f), size: new Vector2(1.6f, 0.35f));
        var trayArea = play.Area("TrayTop", new Vector2(0f, 0.1f), new Vector2(1.4f, 0.4f), points: [Vector2.Zero], parent: tray.Transform);
        // The tray lists its own top as a target, so without protection it could be placed onto
        // itself.
        tray.arrayOfAreasToCollideWith = [trayArea.myCollider2D!];
        var cup = play.Toy("Cup", new Vector2(5f, -3f), size: new Vector2(0.8f, 0.8f),
            setUp: t => t.arrayOfAreasToCollideWith = [trayArea.myCollider2D!]);

        play.Press(new Vector2(0f, -3f));
        // The tray's own area is closed while it is carried, so the search at the drop cannot find
        // it.
        Assert.False(trayArea.myCollider2D!.Enabled);
        play.DragTo(new Vector2(-4f, -3f));
        play.Release();
        play.Wait(1f);

        Assert.Null(tray.Transform.Parent);
        Assert.True(trayArea.myCollider2D.Enabled);

        // The tray now stands at (-4, -3) and its top 0.1 higher, at (-4, -2.9), where the cup is
        // dropped. This works only if the area was opened again.
        play.Carry(new Vector2(5f, -3f), new Vector2(-4f, -2.9f));
        Assert.Same(trayArea.arrayOfPoints[0], cup.Transform.Parent);
    }

    [Fact]
    public void Sprite_mesh_parts_go_onto_the_drag_layer_too_but_switched_off_parts_stay_and_no_order_changes()
    {
        SpriteMeshRenderer? arm = null, cape = null;
        var toy = play.Toy("Puppet", Vector2.Zero, order: 3, setUp: t =>
        {
            arm = play.Scene.CreateObject("Arm", t.Transform).AddComponent<SpriteMeshRenderer>();
            arm.SortingOrder = 7;
            var hidden = play.Scene.CreateObject("Cape", t.Transform);
            cape = hidden.AddComponent<SpriteMeshRenderer>();
            cape.SortingOrder = 1;
            // Switched off like the shadow of a sprite toy; its layer must stay as it was.
            hidden.SetActive(false);
        });

        play.Press(Vector2.Zero);

        Assert.Equal("Drag_Layer", arm!.SortingLayerName);
        Assert.Equal("Default", cape!.SortingLayerName);
        // The orders 3, 7 and 1 are those given during set-up.
        Assert.Equal([3, 7, 1], new[] { toy.GetComponent<SpriteRenderer>()!.SortingOrder, arm.SortingOrder, cape.SortingOrder });
    }

    [Fact]
    public void A_carried_tray_holds_its_switched_off_areas_too_and_skips_areas_that_never_woke()
    {
        play.Floor("Floor", new Vector2(0f, -3f), new Vector2(45f, 2f));
        var tray = play.Toy("Tray", new Vector2(0f, -3f), size: new Vector2(1.6f, 0.35f));
        var lid = play.Area("Lid", new Vector2(0f, 0.3f), new Vector2(1.4f, 0.4f), parent: tray.Transform);
        // The lid has already found its collider, so it must be closed and opened with the rest
        // although its object is off.
        lid.SceneObject.SetActive(false);
        var drawer = play.Object("Drawer", new Vector2(0f, -0.2f), tray.Transform);
        Playground.Box(drawer, new Vector2(1.4f, 0.2f));
        // The drawer is not activated, so its area has no collider yet. Picking up and releasing
        // the tray must both get past that null.
        var neverWoke = drawer.AddComponent<PlacingObjectData>();

        play.Press(new Vector2(0f, -3f));
        Assert.False(lid.myCollider2D!.Enabled);
        Assert.Null(neverWoke.myCollider2D);
        play.DragTo(new Vector2(3f, -3f));
        play.Release();
        // Had the null stopped the release halfway, the lid would still be closed or the tray
        // still held.
        play.Wait(0.5f);

        Assert.True(lid.myCollider2D.Enabled);
        Assert.Null(ItemMover.selectedItem);
        Assert.Equal(3f, tray.Transform.Position.X, 3);
    }

    [Fact]
    public void Lifting_an_object_from_an_area_it_animated_restarts_the_area_and_stops_its_loop()
    {
        var (jack, box) = JackInTheBox();
        var crank = play.Toy("Crank", new Vector2(3f, 0f), setUp: t =>
        {
            // Clips[1] is jack_open, the state that dropping the crank onto the box should start.
            t.animationToTrigger = jack.Clips[1];
            t.arrayOfAreasToCollideWith = [box.myCollider2D!];
        });
        // A sound is started by hand, so that there is a playing clip for the lift to stop and
        // remove.
        box.myAudioSource!.Clip = AudioClip.CreateSilent("toybox_loop", 2f);
        box.myAudioSource.Play();

        play.Carry(new Vector2(3f, 0f), new Vector2(-3f, 0.1f));
        Assert.Equal("jack_open", jack.State);
        // While the crank's animation shows, the box may not change its own; lifting the crank
        // gives that back.
        Assert.False(box.GetComponent<Interactable>()!.isAllowToChangeAnimation);
        Assert.Same(box.SceneObject, crank.lastInteractedWithObject);

        // The crank and the box are both under the finger, but the box cannot be dragged, so the
        // press takes the crank and undoes what its drop did.
        play.Press(new Vector2(-3f, 0f));

        Assert.Equal("jack_closed", jack.State);
        Assert.True(box.GetComponent<Interactable>()!.isAllowToChangeAnimation);
        Assert.False(box.myAudioSource.IsPlaying);
        Assert.Null(box.myAudioSource.Clip);
        Assert.Null(crank.lastInteractedWithObject);
    }

    [Fact]
    public void Lifting_an_object_from_an_area_without_an_animator_leaves_the_area_and_the_memory_of_it_alone()
    {
        var bench = play.Area("Bench", new Vector2(-3f, 0f), new Vector2(1.2f, 1.2f), points: [Vector2.Zero], setUp: a =>
            a.SceneObject.AddComponent<Interactable>().isAllowToDrag = false);
        var host = bench.GetComponent<Interactable>()!;
        var doll = play.Toy("Doll", new Vector2(3f, 0f), setUp: t => t.arrayOfAreasToCollideWith = [bench.myCollider2D!]);
        play.Carry(new Vector2(3f, 0f), new Vector2(-3f, 0.1f));
        Assert.Same(bench.SceneObject, doll.lastInteractedWithObject);
        // Set by hand so that a reset would show. The bench has no animator, so the lift must
        // leave this flag and the doll's memory of the bench as they are.
        host.isAllowToChangeAnimation = false;

        play.Press(new Vector2(-3f, 0f));

        Assert.Same(doll.SceneObject, ItemMover.selectedItem);
        Assert.Same(bench.SceneObject, doll.lastInteractedWithObject);
        Assert.False(host.isAllowToChangeAnimation);
    }

    [Theory]
    [InlineData(true, "idle")]
    [InlineData(false, "wave")]
    public void Picking_up_restarts_the_toy_on_its_first_clip_only_when_it_may_change_animation(bool allowed, string expected)
    {
        var toy = play.Toy("Puppet", Vector2.Zero, setUp: t => t.isAllowToChangeAnimation = allowed);
        var puppet = AnimatorProbe.On(toy.SceneObject, "idle", "wave");
        // Moves the animator off its first clip, so a restart can be told from no change at all.
        puppet.Animator.Play("wave");

        play.Press(Vector2.Zero);

        Assert.Equal(expected, puppet.State);
    }

    [Fact]
    public void Pick_up_and_release_events_reach_only_those_still_subscribed()
    {
        var heard = new List<string>();
        Interactable.OnTocuhStart down = () => heard.Add("down");
        Interactable.OnTocuhEnded up = () => heard.Add("up");
        var toy = play.Toy("Kite", Vector2.Zero);
        toy.OnTouchDown += down;
        toy.OnTouchEnded += up;

        // A full carry raises both events, which gives "down" and "up".
        play.Carry(Vector2.Zero, new Vector2(1f, 0f), settleSeconds: 0.1f);
        toy.OnTouchDown -= down;
        // With "down" unsubscribed, StartAction adds nothing, and EndAction adds the second "up".
        toy.StartAction();
        toy.EndAction();
        toy.OnTouchEnded -= up;
        play.Carry(Vector2.Zero, new Vector2(1f, 0f), settleSeconds: 0.1f);

        Assert.Equal(["down", "up", "up"], heard);
    }

    [Fact]
    public void A_toy_destroyed_in_the_finger_counts_as_nothing_carried_once_the_finger_lifts()
    {
        var toy = play.Toy("Cookie", Vector2.Zero);
        var next = play.Toy("Milk", new Vector2(3f, 0f));
        play.Press(Vector2.Zero);
        // The object goes while the finger is still down, so the drag and the release must cope
        // with a held item that no longer exists.
        play.Engine.Destroy(toy.SceneObject);
        play.DragTo(new Vector2(1f, 1f));

        play.Release();
        play.Wait(0.1f);

        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        // A new pick shows that the lost toy has left nothing behind to block it.
        play.Press(new Vector2(3f, 0f));
        Assert.Same(next.SceneObject, ItemMover.selectedItem);
    }

    /// <summary>A draggable jack-in-the-box that is also a drop area with one point, and its animator.</summary>
    private (AnimatorProbe Jack, PlacingObjectData Box) JackInTheBox()
    {
        var box = play.Area("JackBox", new Vector2(-3f, 0f), new Vector2(1.2f, 1.2f), points: [Vector2.Zero], setUp: a =>
        {
            a.isLoopType = true;
            Playground.Drawing(a.SceneObject, new Vector2(1.2f, 1.2f), 1);
            // Dragging is switched off, so a press on the box reaches whatever lies on its point
            // instead of lifting the box.
            a.SceneObject.AddComponent<Interactable>().isAllowToDrag = false;
        });
        // The first clip is the closed box, which is the state a restart goes back to.
        return (AnimatorProbe.On(box.SceneObject, "jack_closed", "jack_open"), box);
    }
}
