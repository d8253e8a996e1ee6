/*
 * Covers how an Interactable numbers the drawing order of its sprites and sprite meshes, and what
 * ResetMe restores. An object's parts move as a group: the lowest takes the requested number and
 * the others keep their distance from it. Placing passes that number and a layer directly, while
 * the world variant derives it from the object's height and the static
 * MainScript.maxHeightFromCenter. Objects with several parts are put together while switched off,
 * so the parts and their orders are in place when Activate starts the components.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

public sealed class SortingOrderTests : IDisposable
{
    /// <summary>
    /// Half of this height is the 5.4 that the world order counts from.
    /// </summary>
    private readonly Playground play = new(backgroundHeight: 10.8f);

    public void Dispose() => play.Dispose();

    /// <summary>A toy with a body at 3 and two parts at 4 and 7, one of them switched off.</summary>
    private (Interactable Toy, SpriteRenderer Body, SpriteRenderer Arm, SpriteRenderer Hat) JointedToy()
    {
        var obj = play.Object("Doll", Vector2.Zero);
        var body = Playground.Drawing(obj, Vector2.One, 3);
        Playground.Box(obj, Vector2.One);
        var arm = Playground.Drawing(play.Scene.CreateObject("Arm", obj.Transform), new Vector2(0.3f, 0.6f), 4);
        var hatObject = play.Scene.CreateObject("Hat", obj.Transform);
        var hat = Playground.Drawing(hatObject, new Vector2(0.5f, 0.3f), 7);
        // Only the hat itself is switched off, so it stays inactive when Activate later switches
        // on the doll.
        hatObject.SetActive(false);
        var toy = obj.AddComponent<Interactable>();
        play.Activate(obj);
        return (toy, body, arm, hat);
    }

    [Fact]
    public void Placing_shifts_every_part_together_inactive_ones_included()
    {
        var (toy, body, arm, hat) = JointedToy();
        body.SortingLayerName = arm.SortingLayerName = hat.SortingLayerName = "Drag_Layer";

        // The lowest part goes from 3 to 20, a shift of 17, so 4 becomes 21 and 7 becomes 24.
        toy.ChangeMySortingOrderAccordingToPlace(20, "Default");

        Assert.Equal([20, 21, 24], [body.SortingOrder, arm.SortingOrder, hat.SortingOrder]);
        Assert.All([body, arm, hat], r => Assert.Equal("Default", r.SortingLayerName));
        Assert.Equal(20, toy.GetLowesetSortingOrder());
        Assert.Equal(24, toy.GetHighestSortingOrder());
    }

    [Fact]
    public void An_object_drawn_only_by_sprite_meshes_takes_its_orders_from_them()
    {
        var obj = play.Object("Puppet", Vector2.Zero);
        Playground.Box(obj, Vector2.One);
        foreach (var (name, order) in new[] { ("Torso", 12), ("Head", 15), ("Leg", 9) })
        {
            var part = play.Scene.CreateObject(name, obj.Transform).AddComponent<SpriteMeshRenderer>();
            part.SortingOrder = order;
        }
        var toy = obj.AddComponent<Interactable>();
        play.Activate(obj);

        Assert.Equal(9, toy.GetLowesetSortingOrder());
        Assert.Equal(15, toy.GetHighestSortingOrder());
        // The lowest part, the leg, drops from 9 to 0, so the head goes from 15 to 6.
        toy.ChangeMySortingOrderAccordingToPlace(0, "Default");
        Assert.Equal(6, toy.GetHighestSortingOrder());
    }

    [Fact]
    public void Sprites_and_sprite_meshes_of_one_object_count_and_move_together()
    {
        var obj = play.Object("Girl", Vector2.Zero);
        var body = Playground.Drawing(obj, Vector2.One, 10);
        Playground.Box(obj, Vector2.One);
        var arm = play.Scene.CreateObject("Arm", obj.Transform).AddComponent<SpriteMeshRenderer>();
        arm.SortingOrder = 8;
        var handObject = play.Scene.CreateObject("Hand", obj.Transform);
        var hand = handObject.AddComponent<SpriteMeshRenderer>();
        hand.SortingOrder = 13;
        handObject.SetActive(false);
        var girl = obj.AddComponent<Interactable>();
        play.Activate(obj);

        Assert.Equal(8, girl.GetLowesetSortingOrder());
        Assert.Equal(13, girl.GetHighestSortingOrder());
        // The lowest order belongs to the arm and not to the body: 8 becomes 100, a shift of 92
        // that takes the body from 10 to 102 and the inactive hand from 13 to 105.
        girl.ChangeMySortingOrderAccordingToPlace(100, "Character_Layer");

        Assert.Equal([102, 100, 105], [body.SortingOrder, arm.SortingOrder, hand.SortingOrder]);
        Assert.Equal(["Character_Layer", "Character_Layer", "Character_Layer"], [body.SortingLayerName, arm.SortingLayerName, hand.SortingLayerName]);
    }

    [Fact]
    public void The_world_order_also_scales_the_object_for_its_height_once_scaling_is_on()
    {
        play.Mover.useScalingEffect = false;
        play.Toy("Button", new Vector2(0f, 1f), setUp: t => t.Transform.LocalScale = new Vector3(0.5f));
        var teddy = play.Toy("Teddy", new Vector2(4f, -1f));
        play.Carry(new Vector2(0f, 1f), new Vector2(1f, 1f), settleSeconds: 0.1f);

        teddy.ChangeMySortingOrderAccordingToWorld();

        Assert.Equal(new Vector3(0.75f), teddy.Transform.LocalScale);
        // At height -1 on this background the order is 540 + 100 = 640.
        Assert.Equal(Interactable.WorldSortingOrder(-1f), teddy.GetLowesetSortingOrder());
    }

    /// <summary>
    /// The order is the distance between the top edge and the object, each first multiplied by 100
    /// and cut to a whole number: -1.237 gives 540 + 123 = 663, 2.5 gives 540 - 250 = 290, and 6.0
    /// gives 60 because the sign is dropped.
    /// </summary>
    [Theory]
    [InlineData(-1.237f, 663)]
    [InlineData(2.5f, 290)]
    [InlineData(-0.019f, 541)] // each product is cut toward zero on its own: −1.9 → −1
    [InlineData(0.019f, 539)]
    [InlineData(6.0f, 60)] // above the top edge the order rises again
    [InlineData(5.4f, 0)]
    public void The_world_order_comes_from_the_height(float y, int expected)
    {
        Assert.Equal(5.4f, MainScript.maxHeightFromCenter);
        var toy = play.Toy("Ball", new Vector2(3f, y), order: 40);
        // Starts on another layer, so that the Default checked below must come from the call.
        toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName = "Drag_Layer";

        toy.ChangeMySortingOrderAccordingToWorld();

        Assert.Equal(expected, toy.GetLowesetSortingOrder());
        Assert.Equal("Default", toy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void Reset_of_an_untouched_object_still_rewrites_its_order_on_the_default_layer()
    {
        var (toy, body, arm, hat) = JointedToy();
        // Moves the parts to 50, 51 and 54 first, so that the reset has something to undo although
        // no finger touched the doll.
        toy.ChangeMySortingOrderAccordingToPlace(50, "Drag_Layer");

        toy.ResetMe();

        Assert.Equal(Vector3.Zero, toy.Transform.Position);
        Assert.Equal([3, 4, 7], [body.SortingOrder, arm.SortingOrder, hat.SortingOrder]);
        Assert.Equal("Default", hat.SortingLayerName);
    }

    [Fact]
    public void Reset_sends_the_object_back_to_its_start_parent_place_scale_and_drag_flag()
    {
        var shelf = play.Object("Shelf", new Vector2(4f, 2f));
        play.Activate(shelf);
        var toy = play.Toy("Car", new Vector2(1f, 0.5f), order: 5, parent: shelf.Transform);
        // Detaching keeps the world position of (5, 2.5); after the lines below, parent, place,
        // scale and flag all differ from the start.
        toy.Transform.SetParent(null, true);
        toy.Transform.Position = new Vector3(-7f, -3f, 0f);
        toy.Transform.LocalScale = new Vector3(2f);
        toy.isAllowToDrag = false;

        toy.ResetMe();

        Assert.Same(shelf.Transform, toy.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), toy.Transform.LocalPosition);
        Assert.Equal(Vector3.One, toy.Transform.LocalScale);
        Assert.True(toy.isAllowToDrag);
    }

    [Fact]
    public void Interactables_put_themselves_on_the_interactable_layer_and_measure_their_width()
    {
        var toy = play.Toy("Teapot", Vector2.Zero, size: new Vector2(1.3f, 1f));

        Assert.Equal(PhysicsLayers.NameToLayer("InteractableObject"), toy.SceneObject.Layer);
        // Compared to three decimals, since the width is a measured float.
        Assert.Equal(1.3f, toy.BoundsArea, 3);
    }
}
