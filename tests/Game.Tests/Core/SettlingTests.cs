/*
 * Grabs a toy again while it is still moving after a drop, and checks that the unfinished movement
 * no longer acts on it. Tests make an area or floor first, then a toy, and DropAndSnatch drops it
 * and presses on its current position. The finger then stays still, so a change from the returned
 * position would come from the old movement.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>A toy snatched back while it is still moving into its place stays in the finger.</summary>
public sealed class SettlingTests : IDisposable
{
    private static readonly Vector2 Start = new(8f, -3f);
    private readonly Playground play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Areas must be made before the toy, as their colliders are read here; with none given the
    /// list is empty, and setUp runs last so that it can override the list.
    /// </summary>
    private Interactable Toy(Action<Interactable> setUp, params PlacingObjectData[] accepted) =>
        play.Toy("Duck", Start, order: 2, setUp: t =>
        {
            var list = new Collider2D[accepted.Length];
            for (var i = 0; i < accepted.Length; i++) list[i] = accepted[i].myCollider2D!;
            t.arrayOfAreasToCollideWith = list;
            setUp(t);
        });

    /// <summary>Lets go at <paramref name="dropAt"/>, waits until placement has begun, then grabs the toy where it is now.</summary>
    private Vector3 DropAndSnatch(Interactable toy, Vector2 dropAt, float afterPlacement)
    {
        play.Carry(Start, dropAt, settleSeconds: 0.05f);
        play.Wait(afterPlacement);
        var now = toy.Transform.Position;
        play.Press(new Vector2(now.X, now.Y));
        // Proves that the press hit the moving toy; after a miss the later position checks would
        // say nothing about a held toy.
        Assert.Same(toy.SceneObject, ItemMover.selectedItem);
        return now;
    }

    [Fact]
    public void Snatched_on_its_way_to_a_point_it_stays_in_the_finger_and_the_area_hears_nothing()
    {
        // The point lies at (1, 2) and the toy is let go at (-1, 2), so it has two units to
        // travel.
        var shelf = play.Area("Shelf", new Vector2(0f, 2f), new Vector2(3f, 0.6f), [new Vector2(1f, 0f)]);
        var toy = Toy(_ => { }, shelf);
        var arrivals = 0;
        shelf.OnObjectPlaced += _ => arrivals++;

        var grabbedAt = DropAndSnatch(toy, new Vector2(-1f, 2f), 0.05f);
        play.Wait(0.5f);

        Assert.Equal(grabbedAt, toy.Transform.Position);
        Assert.Equal(0, arrivals);
    }

    [Fact]
    public void Snatched_while_a_reset_box_shrinks_it_it_stays_whole_in_the_finger()
    {
        var box = play.Area("Box", new Vector2(0f, 1f), new Vector2(1.8f, 1.4f), [Vector2.Zero],
            setUp: a => a.isTouchedObjectReset = true);
        var toy = Toy(_ => { }, box);

        var grabbedAt = DropAndSnatch(toy, new Vector2(0.1f, 1f), 0.4f);
        play.Wait(1.5f);

        Assert.Equal(Vector3.One, toy.Transform.LocalScale);
        Assert.Equal(grabbedAt, toy.Transform.Position);
        Assert.Same(toy.SceneObject, ItemMover.selectedItem);
    }

    [Fact]
    public void Snatched_while_falling_it_stays_in_the_finger_on_the_drag_layer()
    {
        play.Floor("Floor", new Vector2(0f, -3f), new Vector2(45f, 2f));
        var toy = Toy(t => t.isCheckDownwards = false);

        // The drop is six units above the floor's walking height of -3, so the toy is still
        // falling when it is grabbed about 0.15 seconds later.
        var grabbedAt = DropAndSnatch(toy, new Vector2(2f, 3f), 0.1f);
        play.Wait(0.6f);

        Assert.Equal(grabbedAt, toy.Transform.Position);
        Assert.Equal("Drag_Layer", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }
}
