/*
 * Checks how a drop area decides the sorting order and layer for toys placed in it, how it gathers
 * its points, what it sets up at start and whom its placed event reaches. Tests build areas
 * through the shared Playground, then either read the area's members directly or carry a toy onto
 * it and inspect the toy. xUnit creates a new instance of the class for each test, so each one
 * gets its own Playground, which Dispose tears down afterwards.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

public sealed class DropAreaTests : IDisposable
{
    private readonly Playground play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Builds the renderer that areas refer to for their order. It sits on an object of its own,
    /// separate from the area, and is returned so that a test can change its order later.
    /// </summary>
    private SpriteRenderer Shelf(int order)
    {
        var obj = play.Object("ShelfBoard", new Vector2(0f, 2f));
        var renderer = Playground.Drawing(obj, new Vector2(3f, 0.35f), order);
        play.Activate(obj);
        return renderer;
    }

    [Fact]
    public void Placed_objects_take_the_reference_renderer_order_plus_one_as_it_is_now()
    {
        var board = Shelf(7);
        var area = play.Area("Shelf", new Vector2(0f, 2f), new Vector2(3f, 0.5f), setUp: a => a.objectForReference_SP = board);
        // The stored field already holds 7 + 1 = 8 here, before the getter has been read for the
        // first time.
        Assert.Equal(8, area.sortingOrderOfPlacingObject);
        Assert.Equal(8, area.getSortingOrderToPlace);

        board.SortingOrder = 30;

        // The getter is read before the field, so the field's 31 is shown only after a getter
        // call. Swapping the two lines would test something stricter.
        Assert.Equal(31, area.getSortingOrderToPlace);
        Assert.Equal(31, area.sortingOrderOfPlacingObject);
    }

    [Fact]
    public void With_both_references_the_sprite_mesh_reference_decides()
    {
        var board = Shelf(7);
        var meshObject = play.Object("Seat", Vector2.Zero);
        var mesh = meshObject.AddComponent<SpriteMeshRenderer>();
        mesh.SortingOrder = 2;
        mesh.SortingLayerName = "Character_Layer";
        play.Activate(meshObject);

        // The two references give different answers, which shows the one that wins: the board
        // would lead to 7 + 1 = 8, the mesh leads to 2 + 1 = 3 and also supplies the layer name.
        var area = play.Area("Both", Vector2.Zero, Vector2.One, setUp: a =>
        {
            a.objectForReference_SP = board;
            a.objectForReference_SMI = mesh;
        });

        Assert.Equal(3, area.getSortingOrderToPlace);
        Assert.Equal("Character_Layer", area.getSortingLayerNameToPlace);
    }

    [Fact]
    public void Manual_mode_and_areas_without_reference_keep_their_stored_order()
    {
        var board = Shelf(7);
        // The board is set as well, so a result of 8 instead of 55 would mean that manual mode had
        // been ignored.
        var manual = play.Area("Manual", Vector2.Zero, Vector2.One, setUp: a =>
        {
            a.isManualMode = true;
            a.objectForReference_SP = board;
            a.sortingOrderOfPlacingObject = 55;
            a.sortingLayerNameOfPlacingObject = "Character_Layer";
        });
        // With no reference the stored 12 comes back as it is, without the plus one.
        var plain = play.Area("Plain", Vector2.Zero, Vector2.One, setUp: a => a.sortingOrderOfPlacingObject = 12);

        Assert.Equal(55, manual.getSortingOrderToPlace);
        Assert.Equal("Character_Layer", manual.getSortingLayerNameToPlace);
        Assert.Equal(12, plain.getSortingOrderToPlace);
    }

    [Fact]
    public void Auto_get_builds_the_points_from_the_direct_children_each_time_the_area_is_enabled()
    {
        var area = play.Area("Basket", Vector2.Zero, Vector2.One, setUp: a => a.isAutoGet = true);
        Assert.Empty(area.arrayOfPoints);

        // Only Left and Right may become points. Grandchild hangs below Left, so it would show up
        // if the search went deeper than one level.
        var left = play.Scene.CreateObject("Left", area.Transform);
        play.Scene.CreateObject("Grandchild", left.Transform);
        var right = play.Scene.CreateObject("Right", area.Transform);
        // The children were added while the area was already enabled; switching it off and on is
        // what makes it collect them.
        area.Enabled = false;
        area.Enabled = true;

        Assert.Equal(new[] { left.Transform, right.Transform }, area.arrayOfPoints);
    }

    [Fact]
    public void An_auto_get_area_without_children_takes_toys_as_its_own_children_and_counts_them_as_points_once_enabled_again()
    {
        var basket = play.Area("Basket", new Vector2(0f, 1f), new Vector2(3f, 1f), setUp: a => a.isAutoGet = true);
        var apple = Toy("Apple", new Vector2(-6f, -2f), basket);

        // The drop lies inside the basket, which spans x -1.5 to 1.5 and y 0.5 to 1.5. With no
        // points to snap to, the toy stays exactly where it was let go.
        play.Carry(new Vector2(-6f, -2f), new Vector2(-0.5f, 1f));

        Assert.Same(basket.Transform, apple.Transform.Parent);
        Assert.Equal(new Vector3(-0.5f, 1f, 0f), apple.Transform.Position);

        // The apple is now a direct child, so the next enabling lists it as a point like any other
        // child.
        basket.Enabled = false;
        basket.Enabled = true;
        Assert.Equal([apple.Transform], basket.arrayOfPoints);
    }

    [Fact]
    public void Toys_placed_before_the_reference_renderer_moved_keep_their_order_later_ones_take_the_new_one()
    {
        var board = Shelf(7);
        var shelf = play.Area("Shelf", new Vector2(0f, 2f), new Vector2(3f, 0.5f), [new Vector2(-1f, 0f), new Vector2(1f, 0f)],
            setUp: a => a.objectForReference_SP = board);
        var cup = Toy("Cup", new Vector2(-6f, -2f), shelf);
        var jug = Toy("Jug", new Vector2(6f, -2f), shelf);

        // The drops hit the two points, whose offsets count from the area's centre: (0, 2) + (-1,
        // 0) = (-1, 2) for the cup. The board changes between the carries, so the cup keeps 7 + 1
        // = 8 while the jug gets 30 + 1 = 31.
        play.Carry(new Vector2(-6f, -2f), new Vector2(-1f, 2f));
        board.SortingOrder = 30;
        play.Carry(new Vector2(6f, -2f), new Vector2(1f, 2f));

        Assert.Equal(8, cup.GetLowesetSortingOrder());
        Assert.Equal(31, jug.GetLowesetSortingOrder());
    }

    /// <summary>
    /// Makes a toy that lists a single area as its target. The area has to be created first,
    /// because its collider is read here. The starting order of 2 differs from the orders the tests
    /// expect after placing.
    /// </summary>
    private Interactable Toy(string name, Vector2 at, PlacingObjectData accepts) =>
        play.Toy(name, at, order: 2, setUp: t => t.arrayOfAreasToCollideWith = [accepts.myCollider2D!]);

    [Fact]
    public void At_start_the_area_collider_becomes_a_trigger_and_looping_areas_get_their_source()
    {
        var area = play.Area("ToyBox", Vector2.Zero, Vector2.One, setUp: a =>
        {
            a.isLoopType = true;
            a.ClipVolume = 0.8f;
        });

        Assert.NotNull(area.myCollider2D);
        Assert.True(area.myCollider2D!.IsTrigger);
        var source = Assert.IsType<AudioSource>(area.myAudioSource);
        Assert.True(source.Loop);
        Assert.False(source.PlayOnAwake);
        Assert.Equal(0.8f, source.Volume);
    }

    [Fact]
    public void The_placed_event_reaches_subscribers_in_order_and_only_while_subscribed()
    {
        var area = play.Area("Plate", Vector2.Zero, Vector2.One, points: [Vector2.Zero]);
        var calls = new List<string>();
        PlacingObjectData.ObjectPlacedTo first = p => calls.Add("first " + p.Name);
        PlacingObjectData.ObjectPlacedTo second = p => calls.Add("second " + p.Name);
        // Raised once with nobody subscribed: this must not throw, and it adds nothing to the
        // expected calls.
        area.PlayObjectPlacedEvent(area.arrayOfPoints[0]);
        area.OnObjectPlaced += first;
        area.OnObjectPlaced += second;

        area.PlayObjectPlacedEvent(area.arrayOfPoints[0]);
        area.OnObjectPlaced -= first;
        area.PlayObjectPlacedEvent(area.arrayOfPoints[0]);

        Assert.Equal(["first PlatePoint0", "second PlatePoint0", "second PlatePoint0"], calls);
    }
}
