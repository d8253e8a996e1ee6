/*
 * Exercises ObjectGenerator, a basket that hands out the things it holds, one per tap, in a
 * Playground built in code above a floor. A test makes fruit, gives it to Basket, taps, and then
 * checks where the fruit came to rest, whether it can be dragged and how far currentIndexToActive
 * has moved. Once the list is used up, the basket either starts over from its first entry or goes
 * on to spare children. Two static values show the effect on the rest of the game:
 * ItemMover.selectedItem, the thing in the finger, and CameraController.stop.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Props;

public sealed class DispenserTests : IDisposable
{
    /// <summary>
    /// A landed thing's Position.Y equals this value itself, with no offset for half its height.
    /// </summary>
    private const float FloorY = -3f;
    private static readonly Vector2 BasketAt = new(0f, 0f);
    /// <summary>
    /// To the right of the basket's edge at x = 0.75, so what is handed out falls clear of the
    /// place where the next tap lands.
    /// </summary>
    private static readonly Vector2 OutputAt = new(1.5f, 0f);

    private readonly Playground play = new();
    private readonly AudioClip rustle = AudioClip.CreateSilent("rustle", 0.05f);

    public DispenserTests()
    {
        play.Floor("Floor", new Vector2(0f, FloorY), new Vector2(30f, 0.5f));
    }

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Built anew on each read, in the order the sounds started. It can hold clips other than the
    /// rustle, so the tests filter or count by clip.
    /// </summary>
    private List<AudioClip> Played => play.Heard.Started.ConvertAll(s => s.Clip);

    private Interactable[] Fruit(int count, Action<Interactable>? setUp = null)
    {
        var fruit = new Interactable[count];
        // The fruit waits in a row at x = -6, -7, -8, away from the basket and without
        // overlapping. A second call starts again at Fruit0 on the same spot.
        for (var i = 0; i < count; i++)
            fruit[i] = play.Toy("Fruit" + i, new Vector2(-6f - i, 2f), order: 5, size: new Vector2(0.5f, 0.5f), setUp: setUp);
        return fruit;
    }

    /// <summary>A basket drawn in front of its fruit, its output point (its first child) to its right.</summary>
    private ObjectGenerator Basket(Interactable[] held, Action<ObjectGenerator>? setUp = null, Action<SceneObject>? addChildren = null)
    {
        var obj = play.Object("Basket", BasketAt);
        Playground.Drawing(obj, new Vector2(1.5f, 1f), 20);
        Playground.Box(obj, new Vector2(1.5f, 1f));
        // Created before addChildren runs, because the output has to be child 0: that is the child
        // the basket keeps when it gives out its spares.
        var output = play.Scene.CreateObject("Output", obj.Transform);
        output.Transform.Position = new Vector3(OutputAt, 0f);
        addChildren?.Invoke(obj);
        var basket = obj.AddComponent<ObjectGenerator>();
        basket.arrayOfObjectsHolding = Array.ConvertAll(held, h => h.SceneObject);
        basket.instantiationPoint = output.Transform;
        basket.tappingSound = rustle;
        // Runs after the defaults and before Activate, so a test can override a field and the
        // basket still starts with its final settings.
        setUp?.Invoke(basket);
        play.Activate(obj);
        return basket;
    }

    private void TapBasket()
    {
        play.Press(BasketAt);
        play.Release();
        // Gives the fruit time to fall the three units from the output to the floor before a test
        // reads its position.
        play.Wait(0.6f);
    }

    private static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    private static void AssertOnFloorBelowOutput(Interactable item)
    {
        // No parent means the item has left its basket, shelf or box; the drag flag shows that its
        // lock was lifted on the way out.
        Assert.Null(item.Transform.Parent);
        Assert.True(item.isAllowToDrag);
        Assert.Equal(OutputAt.X, item.Transform.Position.X, 0.001f);
        Assert.Equal(FloorY, item.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Held_things_cannot_be_picked_up_until_they_are_handed_out_and_can_wait_hidden()
    {
        var fruit = Fruit(2);
        Basket(fruit);
        var hidden = Fruit(1)[0];
        var other = play.Object("Other", new Vector2(5f, 0f));
        other.AddComponent<ObjectGenerator>().arrayOfObjectsHolding = [hidden.SceneObject];
        other.GetComponent<ObjectGenerator>()!.isObjectToHideAutoAtStart = true;
        play.Activate(other);

        Assert.All(fruit, f => Assert.False(f.isAllowToDrag));
        Assert.All(fruit, f => Assert.True(f.SceneObject.ActiveSelf));
        Assert.False(hidden.SceneObject.ActiveSelf);
        // This fruit is visible and right under the finger, so an empty selectedItem comes from
        // the drag lock and not from a missed press.
        play.Press(At(fruit[0]));
        Assert.Null(ItemMover.selectedItem);
    }

    [Fact]
    public void A_basket_that_never_runs_out_hands_out_its_fruit_in_turn_and_fetches_the_first_back_from_a_shelf()
    {
        var fruit = Fruit(3);
        var shelf = play.Area("Shelf", new Vector2(6f, 1f), new Vector2(2f, 0.6f), [Vector2.Zero]);
        foreach (var f in fruit) f.arrayOfAreasToCollideWith = [shelf.myCollider2D!];
        var basket = Basket(fruit);

        TapBasket();
        AssertOnFloorBelowOutput(fruit[0]);
        play.Carry(At(fruit[0]), new Vector2(6f, 1f));
        Assert.Same(shelf.arrayOfPoints[0], fruit[0].Transform.Parent);
        TapBasket();
        AssertOnFloorBelowOutput(fruit[1]);
        play.Carry(At(fruit[1]), new Vector2(-3f, FloorY));
        TapBasket();
        AssertOnFloorBelowOutput(fruit[2]);
        // The index now equals the length of the list, so the next tap wraps round: it gives fruit
        // 0 again and leaves the index at 1.
        Assert.Equal(3, basket.currentIndexToActive);

        TapBasket();

        AssertOnFloorBelowOutput(fruit[0]);
        Assert.Equal(1, basket.currentIndexToActive);
        // The first fruit was still a child of the shelf's point. Handing it out again has to
        // detach it, or the point would stay occupied.
        Assert.Equal(0, shelf.arrayOfPoints[0].ChildCount);
        Assert.Equal(Enumerable.Repeat(rustle, 4), Played.Where(c => c == rustle));
    }

    [Fact]
    public void An_egg_box_gives_its_spare_eggs_after_its_list_until_only_its_first_child_is_left()
    {
        var listed = Fruit(1);
        var spares = new List<SceneObject>();
        var box = Basket(listed, b => b.isGenerateInfinite = false, obj =>
        {
            // The children are now Output, Egg0, Egg1. The eggs start inactive and locked, so
            // handing one out must both show it and free it.
            for (var i = 0; i < 2; i++)
            {
                var egg = play.Scene.CreateObject("Egg" + i, obj.Transform);
                egg.Transform.LocalPosition = new Vector3(-0.3f + 0.6f * i, 0.2f, 0f);
                Playground.Drawing(egg, new Vector2(0.3f, 0.4f), 15);
                Playground.Box(egg, new Vector2(0.3f, 0.4f));
                egg.AddComponent<Interactable>().isAllowToDrag = false;
                egg.SetActive(false);
                spares.Add(egg);
            }
        });

        TapBasket();
        AssertOnFloorBelowOutput(listed[0]);
        TapBasket();
        AssertOnFloorBelowOutput(spares[0].GetComponent<Interactable>()!);
        Assert.True(spares[0].ActiveSelf);
        TapBasket();
        AssertOnFloorBelowOutput(spares[1].GetComponent<Interactable>()!);
        // The fourth tap finds nothing left to give. The sound still plays, and the index stays at
        // 1 because spare children are not counted in it.
        TapBasket();

        Assert.Equal(1, box.Transform.ChildCount);
        Assert.Equal("Output", box.Transform.GetChild(0).Name);
        Assert.Equal(1, box.currentIndexToActive);
        Assert.Equal(4, Played.Count(c => c == rustle));
    }

    [Fact]
    public void A_tap_just_after_a_drop_puts_the_dropped_toy_down_at_once_and_hands_out_the_fruit()
    {
        var fruit = Fruit(1);
        var basket = Basket(fruit);
        var teddy = play.Toy("Teddy", new Vector2(-3f, FloorY), order: 5);

        play.Press(new Vector2(-3f, FloorY));
        play.DragTo(new Vector2(-2f, FloorY));
        play.Release();
        // There is no Wait after the release, so the teddy's drop is still unfinished here. The
        // checks before the next Release show that the press itself completes it.
        play.Press(BasketAt);

        Assert.Null(teddy.Transform.Parent);
        Assert.Equal(new Vector3(-2f, FloorY, 0f), teddy.Transform.Position);
        Assert.Equal("Default", teddy.GetComponent<SpriteRenderer>()!.SortingLayerName);
        play.Release();
        play.Wait(0.6f);
        Assert.Equal(1, basket.currentIndexToActive);
        AssertOnFloorBelowOutput(fruit[0]);
        Assert.Contains(rustle, Played);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void A_tap_while_something_is_still_in_the_finger_hands_out_nothing_and_plays_nothing_but_holds_the_camera()
    {
        var fruit = Fruit(1);
        var basket = Basket(fruit);
        var teddy = play.Toy("Teddy", new Vector2(-3f, FloorY), order: 5);

        play.Press(new Vector2(-3f, FloorY));
        // Called directly, because the simulated finger is already down on the teddy and cannot
        // press the basket as well.
        basket.OnMouseDown();

        Assert.Same(teddy.SceneObject, ItemMover.selectedItem);
        Assert.True(CameraController.stop);
        Assert.Equal(0, basket.currentIndexToActive);
        Assert.False(fruit[0].isAllowToDrag);
        Assert.DoesNotContain(rustle, Played);
        play.Release();
        play.Wait(0.5f);
    }

    [Fact]
    public void With_pick_when_click_the_fruit_goes_into_the_finger_and_follows_it_without_a_second_touch()
    {
        var fruit = Fruit(1);
        Basket(fruit, b => b.isObjectPickWhenClick = true);

        // Pressed off the basket's middle, so the fruit's position tells the finger's place apart
        // from both BasketAt and OutputAt.
        play.Press(new Vector2(0.3f, 0.2f));
        Assert.Same(fruit[0].SceneObject, ItemMover.selectedItem);
        Assert.Equal(new Vector2(0.3f, 0.2f), At(fruit[0]));
        play.DragTo(new Vector2(4f, -1f));
        Assert.Equal(new Vector2(4f, -1f), At(fruit[0]));
        play.Release();
        play.Wait(0.6f);

        Assert.Null(ItemMover.selectedItem);
        Assert.Equal(new Vector3(4f, FloorY, 0f), fruit[0].Transform.Position);
    }

    [Fact]
    public void A_dispenser_that_holds_nothing_only_plays_its_sound()
    {
        // An empty list must be accepted: the index stays at 0 and the tap is still heard.
        var basket = Basket([]);

        TapBasket();

        Assert.Equal(0, basket.currentIndexToActive);
        Assert.Contains(rustle, Played);
    }
}
