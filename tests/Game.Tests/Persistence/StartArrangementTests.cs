using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>
/// What the saver does as the room starts: the first arrangement pass when there is no file, the height-based
/// drawing orders every time, and the rules for things with nothing to show.
/// </summary>
public sealed class StartArrangementTests : IDisposable
{
    private readonly SavedRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>A cup put in the shelf's area beside the third point, and a second one switched off.</summary>
    private static void CupsOnTheShelf(SavedRoom r, Scene scene)
    {
        var cup = SavedRoom.Toy(scene, "Cup", r.Shelf.SceneObject, 0.8f, 0.7f, 10);
        cup.arrayOfAreasToCollideWith = [r.Shelf.GetComponent<BoxCollider2D>()!];
        var hidden = SavedRoom.Toy(scene, "HiddenCup", r.Shelf.SceneObject, -0.2f, 0.7f, 10);
        hidden.arrayOfAreasToCollideWith = [r.Shelf.GetComponent<BoxCollider2D>()!];
        hidden.SceneObject.SetActive(false);
    }

    [Fact]
    public void Without_a_file_what_lies_in_the_listed_areas_settles_onto_their_points_once()
    {
        room.Extra = CupsOnTheShelf;
        room.Enter().Wait(0.5f);

        var cup = room.Shelf.SceneObject.Transform.Find("Spot2/Cup");
        Assert.NotNull(cup);
        Assert.Equal(Vector3.Zero, RestoreRoundTripTests.Round(cup.LocalPosition));
        Assert.Equal(371, cup.SceneObject.GetComponent<Interactable>()!.GetLowesetSortingOrder());
        Assert.Equal(room.ShelfPoint(0), room.Apple.Transform.Parent);
        Assert.NotNull(room.Shelf.Transform.Find("HiddenCup")); // switched off: left alone
    }

    [Fact]
    public void With_a_file_there_is_no_first_arrangement_pass()
    {
        room.Extra = CupsOnTheShelf;
        room.Enter().Wait(0.5f);
        room.Saver.SaveTheState();

        room.Enter();
        room.Shelf.Transform.Find("Cup")!.LocalPosition = new Vector3(0.8f, 0.7f, 0f);
        room.Wait(0.5f);

        Assert.NotNull(room.Shelf.Transform.Find("Cup"));
    }

    [Fact]
    public void Listed_decorations_take_the_drawing_order_of_their_height_at_every_start()
    {
        SpriteRenderer[] parts = [];
        SpriteMeshRenderer[] meshes = [];
        room.Extra = (r, scene) =>
        {
            var lamp = SavedRoom.Make(scene, "Lamp", -2f, -2f);
            var shade = SavedRoom.Make(scene, "Shade", 0f, 1.5f, lamp);
            parts = [SavedRoom.Drawing(lamp, Vector2.One, 10), SavedRoom.Drawing(shade, Vector2.One, 13)];
            parts[1].SortingLayerName = "Drag_Layer";
            shade.SetActive(false);
            var bulb = SavedRoom.Make(scene, "Bulb", 0f, 1f, lamp);
            meshes = [bulb.AddComponent<SpriteMeshRenderer>(), SavedRoom.Make(scene, "Glow", 0f, 0f, bulb).AddComponent<SpriteMeshRenderer>()];
            meshes[0].SortingOrder = 40;
            meshes[1].SortingOrder = 38;
            r.Saver.arrayOfInteractableForInitStoringOrder = [lamp.Transform];
        };

        room.Enter();
        // |trunc(100 × 5) − trunc(100 × −2)| = 700; the shade keeps its offset, inactive as it is.
        Assert.Equal([700, 703], parts.Select(p => p.SortingOrder));
        Assert.Equal(["Default", "Default"], parts.Select(p => p.SortingLayerName));
        Assert.Equal([700, 698], meshes.Select(m => m.SortingOrder));

        room.Saver.SaveTheState();
        room.Enter();
        Assert.Equal([700, 703], parts.Select(p => p.SortingOrder)); // at once, before the restore
    }

    [Fact]
    public void A_thing_saved_with_nothing_showing_stores_no_layer_and_keeps_its_own_on_restore()
    {
        room.Extra = (r, _) =>
        {
            var picture = r.Teddy.GetComponent<SpriteRenderer>()!;
            picture.SortingLayerName = "Character_Layer";
        };
        room.Enter();
        room.Teddy.SceneObject.SetActive(false);
        room.Teddy.ChangeMySortingOrderAccordingToPlace(640, "Character_Layer");
        room.Saver.SaveTheState();
        Assert.True(SceneStateFile.TryLoad(room.FilePath, out var data, out _));
        Assert.Null(data!.arrayOfSortingLayerName[2]);

        room.Enter().Wait(1.1f);

        Assert.False(room.Teddy.SceneObject.ActiveSelf);
        var teddy = room.Teddy.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Character_Layer", teddy.SortingLayerName);
        Assert.Equal(640, teddy.SortingOrder);
    }

    [Fact]
    public void A_thing_that_still_hangs_under_a_point_elsewhere_never_lands_on_a_taken_point()
    {
        Interactable cup = null!;
        SceneObject bread = null!;
        PlacingObjectData plate = null!;
        room.Extra = (r, scene) =>
        {
            var plateObject = SavedRoom.Make(scene, "Plate", 4f, 1.6f);
            plateObject.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
            plate = plateObject.AddComponent<PlacingObjectData>();
            var p0 = SavedRoom.Make(scene, "P0", 0f, 0f, plateObject);
            var p1 = SavedRoom.Make(scene, "P1", 0.6f, 0f, plateObject);
            plate.arrayOfPoints = [p0.Transform, p1.Transform];
            bread = SavedRoom.Toy(scene, "Bread", p0, 0f, 0f, 5).SceneObject;
            // The cup sits on the shelf's middle point, right over the plate's taken first point.
            cup = SavedRoom.Toy(scene, "Cup", r.ShelfPoint(1).SceneObject, 0f, 0f, 5);
            cup.arrayOfAreasToCollideWith = [plateObject.GetComponent<BoxCollider2D>()!];
        };
        room.Enter().Wait(0.5f);
        Assert.Equal(room.ShelfPoint(1), cup.Transform.Parent); // left where the scene put it: the shelf is not its place

        // Placed again while it still hangs under the shelf's point, as the character pass places what a
        // restore has put back: the plate's taken first point counts as taken.
        cup.InteractedWith();
        room.Wait(0.5f);

        Assert.Equal(plate.arrayOfPoints[1], cup.Transform.Parent);
        Assert.Equal(plate.arrayOfPoints[0], bread.Transform.Parent);
        Assert.Equal(1, plate.arrayOfPoints[0].ChildCount);
    }
}
