/*
 * Checks how an object's scale follows its height in the room, both through direct calls to
 * ChangeMyScaleAccordingToWorld and through dragging. The scale starts from that of the object
 * picked up last, so most tests press or carry a toy before they look at a result. The mover's
 * settings are changed on a Playground that belongs to one test alone.
 */
using System.Numerics;

namespace Tumbletown.Game.Tests.Core;

public sealed class HeightScalingTests : IDisposable
{
    private readonly Playground play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void With_the_default_settings_nothing_changes_size_even_while_dragged()
    {
        var toy = play.Toy("Duck", new Vector2(2f, 1f), setUp: t => t.Transform.LocalScale = new Vector3(1.5f));

        play.Press(new Vector2(2f, 1f));
        play.DragTo(new Vector2(2f, -4f));
        Assert.Equal(new Vector3(1.5f), toy.Transform.LocalScale);
        play.Mover.ChangeMyScaleAccordingToWorld(toy.Transform);
        Assert.Equal(new Vector3(1.5f), toy.Transform.LocalScale);
    }

    /// <summary>
    /// Expected values follow picked + (max - picked) * y / bottom, with the fraction held between
    /// 0 and 1. For y = -2, bottom -4 and max 2 that is 0.5 + 1.5 * 0.5 = 1.25. The last row raises
    /// the top limit to 3 and still expects 0.75, so growth starts at height 0 there too.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 0.75f)]
    [InlineData(-2f, 1f)]
    [InlineData(-4f, 1f)]
    [InlineData(-2f, 1.25f, -4f, 2f)]
    [InlineData(-4f, 2f, -4f, 2f)]
    [InlineData(-5f, 2f, -4f, 2f)]
    [InlineData(-1f, 0.75f, -2f, 1f, 3f)]
    public void Switched_on_the_scale_grows_from_the_last_picked_scale_towards_the_bottom_limit(float y, float expected,
        float bottom = -2f, float max = 1f, float top = 0f)
    {
        // Go by the effect of this flag, not its name: the tests that expect scaling set it to
        // false.
        play.Mover.useScalingEffect = false;
        play.Mover.BottomYLimit = bottom;
        play.Mover.maxScaling = max;
        play.Mover.TopYLimit = top;
        // The z scale starts at 1 while x and y are 0.5, yet all three must end up equal, even
        // where the result is the picked 0.5.
        var toy = play.Toy("Duck", new Vector2(2f, 1f), setUp: t => t.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f));
        play.Press(new Vector2(2f, 1f));
        toy.Transform.Position = new Vector3(2f, y, 0f);

        play.Mover.ChangeMyScaleAccordingToWorld(toy.Transform);

        Assert.Equal(new Vector3(expected), toy.Transform.LocalScale);
    }

    [Fact]
    public void Before_any_pick_up_there_is_no_scale_to_grow_from_and_objects_keep_their_size()
    {
        play.Mover.useScalingEffect = false;
        var cup = play.Toy("Cup", new Vector2(0f, 1f), setUp: t => t.Transform.LocalScale = new Vector3(0.8f));
        var plate = play.Toy("Plate", new Vector2(3f, -3f));

        // Nothing has been pressed yet, so there is no remembered scale, and both calls must leave
        // the sizes alone.
        play.Mover.ChangeMyScaleAccordingToWorld(cup.Transform);
        plate.ChangeMySortingOrderAccordingToWorld();

        Assert.Equal(new Vector3(0.8f), cup.Transform.LocalScale);
        Assert.Equal(Vector3.One, plate.Transform.LocalScale);
    }

    [Fact]
    public void The_scaling_grows_from_the_scale_of_the_object_picked_last_not_from_the_scaled_one()
    {
        play.Mover.useScalingEffect = false;
        play.Toy("Button", new Vector2(0f, 1f), setUp: t => t.Transform.LocalScale = new Vector3(0.5f));
        var teddy = play.Toy("Teddy", new Vector2(4f, -1f), setUp: t => t.Transform.LocalScale = new Vector3(2f));

        // Carrying the button makes its 0.5 the remembered scale. Teddy is never picked, so its
        // result of 0.75 grows from 0.5 and not from its own 2.
        play.Carry(new Vector2(0f, 1f), new Vector2(1f, 1f), settleSeconds: 0.1f);
        play.Mover.ChangeMyScaleAccordingToWorld(teddy.Transform);

        Assert.Equal(new Vector3(0.75f), teddy.Transform.LocalScale);
    }

    [Fact]
    public void A_dragged_object_is_scaled_on_every_move()
    {
        play.Mover.useScalingEffect = false;
        var toy = play.Toy("Pear", Vector2.Zero, setUp: t => t.Transform.LocalScale = new Vector3(0.5f));

        play.Press(Vector2.Zero);
        // No direct call to the scaling method here: the drag itself has to apply it.
        play.DragTo(new Vector2(0f, -1f));

        Assert.Equal(0.75f, toy.Transform.LocalScale.X, 4);
        Assert.Equal(0.75f, toy.Transform.LocalScale.Z, 4);
    }
}
