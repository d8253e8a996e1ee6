/*
 * Drags garments with a simulated finger in a DressingRoom and checks where they end up: parent,
 * position, scale, sorting order and, in places, the log. A test sets up areas and floors, places
 * garments, moves them through room.Play, then reads the garments back. A garment has to be picked
 * up at the exact point where it lies, so the start of a carry repeats its placing point or its
 * last landing point. xUnit builds a new instance per test, so the room is not shared between
 * them.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Dressing;

/// <summary>A garment let go where no character is: areas, floors, the reset basket, empty air.</summary>
public sealed class GarmentLandingTests : IDisposable
{
    private static readonly Vector2 Home = new(-3f, 1f);

    /// <summary>
    /// Not readonly, because WithoutFloor swaps in another room; Dispose then releases whichever
    /// room is current.
    /// </summary>
    private DressingRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Call this before placing anything: garments and areas made earlier belong to the room that
    /// is disposed here.
    /// </summary>
    private void WithoutFloor()
    {
        room.Dispose();
        room = new DressingRoom(floor: false);
    }

    [Fact]
    public void In_empty_air_with_nothing_below_a_dress_goes_home_but_shoes_and_gloves_stay_where_they_are_let_go_on_the_drag_layer()
    {
        WithoutFloor();
        var dress = room.Dress(Home, 1);
        var shoes = room.Shoes(new Vector2(-5f, 1f), 1);
        var gloves = room.Gloves(new Vector2(-7f, 1f), 1);

        // The garments lie two units apart, so each press picks up only the one meant, and their
        // separate targets keep them from landing on one another.
        room.Play.Carry(Home, new Vector2(4f, 2f));
        room.Play.Carry(new Vector2(-5f, 1f), new Vector2(6f, 2f));
        room.Play.Carry(new Vector2(-7f, 1f), new Vector2(8f, 2f));

        // Only the dress returns to its start and to the Default layer. The shoes and gloves keep
        // the release point and remain on the layer used while dragging. Each kind has its picture
        // in a different renderer field.
        Assert.Equal(new Vector3(Home, 0f), dress.Transform.Position);
        Assert.Equal("Default", dress.mySpriteRenderer!.SortingLayerName);
        Assert.Equal(new Vector3(6f, 2f, 0f), shoes.Transform.Position);
        Assert.Equal("Drag_Layer", shoes.mySpriteRenderer1!.SortingLayerName);
        Assert.Equal(new Vector3(8f, 2f, 0f), gloves.Transform.Position);
        Assert.Equal("Drag_Layer", gloves.mySpriteRenderer2!.SortingLayerName);
    }

    [Fact]
    public void Let_go_on_the_floor_a_garment_stays_there_drawn_for_its_height_and_let_go_above_it_falls_onto_it()
    {
        var shoes = room.Shoes(Home, 0);

        room.Play.Carry(Home, new Vector2(2f, -3.8f));
        Assert.Equal(new Vector3(2f, -3.8f, 0f), shoes.Transform.Position);
        // The expected order comes from the same height rule the game uses, so the check follows
        // the garment's y instead of a fixed number.
        Assert.Equal(Interactable.WorldSortingOrder(-3.8f), shoes.GetLowesetSortingOrder());

        // Starts where the first carry left the shoes. Released at y 2, they keep x 5 and drop to
        // FloorY.
        room.Play.Carry(new Vector2(2f, -3.8f), new Vector2(5f, 2f));
        Assert.Equal(5f, shoes.Transform.Position.X, 3);
        Assert.Equal(DressingRoom.FloorY, shoes.Transform.Position.Y, 3);
        Assert.Equal(Interactable.WorldSortingOrder(DressingRoom.FloorY), shoes.GetLowesetSortingOrder());
    }

    [Fact]
    public void After_an_exchange_the_garment_falls_to_the_nearest_floor_even_one_above_it()
    {
        WithoutFloor();
        // The gloves are let go at y 0. Low is centred 8 units below and Shelf 1.5 units above, so
        // Shelf is nearer and the gloves move up to 1.5.
        room.Room.Floor("Low", new Vector2(3f, -8f), new Vector2(4f, 1f));
        room.Room.Floor("Shelf", new Vector2(3f, 1.5f), new Vector2(1f, 0.2f));
        room.Character("Girl", new Vector2(3f, 0f), worn: 0);
        var gloves = room.Gloves(Home, 2);

        room.Play.Carry(Home, new Vector2(3f, 0f));

        // The gloves came with index 2 and now hold 0, the one the girl wore, which proves the
        // exchange took place before the fall.
        Assert.Equal(0, gloves.currentIndexHolding);
        Assert.Equal(1.5f, gloves.Transform.Position.Y, 3);
    }

    [Fact]
    public void From_above_a_listed_area_with_points_takes_the_garment_onto_its_nearest_free_point_and_one_without_points_slides_it_down()
    {
        // Points are offsets from the area's centre: (4, -2) with (-1, 0.2) and (1, 0.2) gives (3,
        // -1.8) and (5, -1.8).
        var bench = room.Play.Area("Bench", new Vector2(4f, -2f), new Vector2(3f, 0.5f), [new Vector2(-1f, 0.2f), new Vector2(1f, 0.2f)],
            setUp: a => { a.isManualMode = true; a.sortingOrderOfPlacingObject = 60; });
        var rug = room.Play.Area("Rug", new Vector2(-6f, -3f), new Vector2(3f, 0.5f),
            setUp: a => { a.isManualMode = true; a.sortingOrderOfPlacingObject = 70; });
        var placed = new List<Transform>();
        bench.OnObjectPlaced += placed.Add;
        var dress = room.Dress(Home, 1, setUp: d => DressingRoom.Accepts(d, bench, rug));
        var shoes = room.Shoes(new Vector2(-5f, 1f), 1, setUp: s => DressingRoom.Accepts(s, bench, rug));

        // Released at x 4.8, the dress is 0.2 from the right point's x and 1.8 from the left
        // one's, so it snaps to (5, -1.8). The rug has no points, so the shoes keep their x of
        // -6.5 and take only the rug's height, -3.
        room.Play.Carry(Home, new Vector2(4.8f, 2f));
        room.Play.Carry(new Vector2(-5f, 1f), new Vector2(-6.5f, 2f));

        Assert.True(room.Engine.Log.Contains("We raycasted and get an area with points or nor.."));
        Assert.Same(bench.arrayOfPoints[1], dress.Transform.Parent);
        Assert.Equal(new Vector3(5f, -1.8f, 0f), dress.Transform.Position);
        // The event passes the point that was filled, not the garment, and fires once.
        Assert.Equal([bench.arrayOfPoints[1]], placed);
        Assert.Equal(60, dress.GetLowesetSortingOrder());
        Assert.Same(rug.Transform, shoes.Transform.Parent);
        Assert.Equal(new Vector3(-6.5f, -3f, 0f), shoes.Transform.Position);
        Assert.Equal(70, shoes.GetLowesetSortingOrder());
    }

    [Fact]
    public void A_full_area_listed_twice_is_tried_twice_and_the_garment_goes_on_to_the_next_listed_area()
    {
        // Full and Free share centre and size, so the release at (2, 0) lies inside both and the
        // order of the list decides which is tried first.
        var full = room.Play.Area("Full", new Vector2(2f, 0f), new Vector2(2f, 2f), [new Vector2(0f, 0f)]);
        // A child under the only point makes it count as taken.
        room.Play.Scene.CreateObject("Sock", full.arrayOfPoints[0]);
        var free = room.Play.Area("Free", new Vector2(2f, 0f), new Vector2(2f, 2f), [new Vector2(0.4f, 0f)]);
        var gloves = room.Gloves(Home, 0);
        DressingRoom.Accepts(gloves, full, full, free);

        room.Play.Carry(Home, new Vector2(2f, 0f));

        Assert.Same(free.arrayOfPoints[0], gloves.Transform.Parent);
        // Three attempts: Full, Full again, then Free. Repeated entries are not skipped.
        Assert.Equal(3, room.Engine.Log.Count("Object is dragged inside an area"));
    }

    [Fact]
    public void The_laundry_basket_swallows_a_garment_in_a_quarter_second_and_it_grows_back_where_it_began_over_a_second()
    {
        var basket = room.Play.Area("Basket", new Vector2(4f, -2f), new Vector2(2f, 1.5f), [new Vector2(0f, 0.3f)],
            setUp: a => { a.isTouchedObjectReset = true; a.isManualMode = true; a.sortingOrderOfPlacingObject = 80; });
        var placed = 0;
        basket.OnObjectPlaced += _ => placed++;
        var dress = room.Dress(Home, 2, setUp: d => DressingRoom.Accepts(d, basket));

        // Pressed, dragged and released step by step, because Carry also lets things settle and
        // would run past the half-shrunk moment.
        room.Play.Press(Home);
        room.Play.DragTo(new Vector2(4.2f, -2f));
        room.Play.Release();
        // Half of the 0.25 s shrink plus a 0.05 s margin. The range below is wide, so it only
        // demands that the scale is between its ends.
        room.Play.Wait(0.05f + 0.125f);
        var half = dress.Transform.LocalScale.X;
        Assert.InRange(half, 0.05f, 0.95f);
        Assert.Same(basket.arrayOfPoints[0], dress.Transform.Parent);

        // 0.325 s after the release the shrink is over and growth has barely begun: the dress is
        // already home, without a parent, and still under a tenth of its size.
        room.Play.Wait(0.15f);
        Assert.Equal(1, placed);
        Assert.Null(dress.Transform.Parent);
        Assert.Equal(new Vector3(Home, 0f), dress.Transform.Position);
        Assert.InRange(dress.Transform.LocalScale.X, 0f, 0.1f);
        // The basket's order of 80 does not stay on the dress once it is back.
        Assert.Equal(5, dress.GetLowesetSortingOrder());

        room.Play.Wait(0.5f);
        Assert.InRange(dress.Transform.LocalScale.X, 0.3f, 0.99f);
        // 1.425 s after the release, more than the 0.25 s shrink and 1 s growth together, so the
        // scale must be exactly one.
        room.Play.Wait(0.6f);
        Assert.Equal(Vector3.One, dress.Transform.LocalScale);
        Assert.Equal(new Vector3(Home, 0f), dress.Transform.Position);
    }

    [Fact]
    public void A_garment_that_began_on_a_shelf_point_turns_up_on_that_point_again_after_the_basket()
    {
        var shelf = room.Play.Area("Shelf", new Vector2(-3f, 2f), new Vector2(2f, 0.4f), [new Vector2(0f, 0.2f)]);
        var basket = room.Play.Area("Basket", new Vector2(4f, -2f), new Vector2(2f, 1.5f), [new Vector2(0f, 0.3f)],
            setUp: a => a.isTouchedObjectReset = true);
        var shoes = room.Shoes(Vector2.Zero, 1, setUp: s =>
        {
            // With false the shoes keep their local position of zero, so they sit right on the
            // shelf point, at (-3, 2) + (0, 0.2) = (-3, 2.2), where the carry below picks them up.
            s.Transform.SetParent(shelf.arrayOfPoints[0], false);
            DressingRoom.Accepts(s, basket);
        });

        // Two seconds outlast both the shrinking and the growing.
        room.Play.Carry(new Vector2(-3f, 2.2f), new Vector2(4f, -2f), settleSeconds: 2f);

        Assert.Same(shelf.arrayOfPoints[0], shoes.Transform.Parent);
        Assert.Equal(new Vector3(-3f, 2.2f, 0f), shoes.Transform.Position);
        Assert.Equal(Vector3.One, shoes.Transform.LocalScale);
    }

    [Fact]
    public void A_dress_laid_out_flat_shows_its_unfolded_picture_with_a_box_fitted_to_it()
    {
        var dress = room.Dress(Home, 3);

        dress.open();
        // Gives the delayed step that logs Invoke1 time to run; the picture and box are checked
        // after it.
        room.Play.Wait(0.02f);

        Assert.True(room.Engine.Log.Contains("Invoke1"));
        Assert.Equal("flat3", DressingRoom.PictureName(dress.mySpriteRenderer));
        // Single also fails if fitting the box leaves a second collider on the dress.
        var box = Assert.Single(dress.SceneObject.GetComponents<BoxCollider2D>());
        Assert.Equal(DressingRoom.PictureSize(3).X, box.Size.X, 4);
    }
}
