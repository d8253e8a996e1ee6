/*
 * Checks what each kind of tween writes while it runs and where it ends: rotation, jumps, moves,
 * scale, colour, fill and values behind a getter and setter. A test builds its own TweenFixture,
 * starts a tween on an object from it, advances the engine clock by a chosen number of seconds and
 * compares the property with a value worked out by hand. Cases that sample midway set a linear
 * ease, so the share of time passed is also the share of the way covered. No state passes between
 * tests.
 */
using System.Numerics;
using static Tumbletown.Platform.Tests.TweenAssert;

namespace Tumbletown.Platform.Tests;

public class TweenKindTests
{
    /// <summary>
    /// Going from 350 to 10 must pass through 0, where plain number interpolation would give 180 at
    /// halfway. From 0 to 270 the short way is 90 degrees backwards, so halfway is 315. An end of
    /// 760 counts as 40, which puts halfway at 20 with no full turns. The half-turn row, 0 to 180,
    /// fixes the tie: it goes through 90, not 270.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(90f, 180f, 135f)]
    [InlineData(0f, 180f, 90f)]
    [InlineData(0f, 720f + 40f, 20f)]
    public void Rotation_takes_the_short_way_round(float fromZ, float toZ, float halfwayZ)
    {
        var f = new TweenFixture();
        var box = f.Box();
        box.LocalEulerAngles = new Vector3(0, 0, fromZ);
        box.LocalRotateTo(new Vector3(0, 0, toZ), 1f).SetEase(Ease.Linear);
        f.Engine.Advance(0.5f);
        Angle(halfwayZ, box.LocalEulerAngles.Z);
        f.Engine.Advance(0.5f);
        Angle(toZ, box.LocalEulerAngles.Z);
    }

    [Fact]
    public void World_rotation_is_reached_under_a_turned_parent()
    {
        var f = new TweenFixture();
        var parent = f.Box("Parent");
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = f.Box("Child", parent: parent);
        // The target is a world angle, so under a parent turned by 30 the child's own angle has to
        // end at 90 - 30 = 60.
        child.RotateTo(new Vector3(0, 0, 90), 0.5f);
        f.Engine.Advance(0.5f);
        Angle(90f, child.EulerAnglesWorld.Z);
        Angle(60f, child.LocalEulerAngles.Z);
    }

    /// <summary>
    /// Each hop is a parabola, height * 4p(1 - p), with p the progress inside that hop, while x
    /// runs evenly over the whole second. One jump at 0.25 s gives 2 * 4 * 0.25 * 0.75 = 1.5. With
    /// three jumps, 0.25 s is three quarters through the first hop, again 1.5. With two jumps, 0.5
    /// s falls between the hops, so y is back at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 0.5f, 1.5f)]
    [InlineData(1, 0.5f, 1f, 2f)]
    [InlineData(2, 0.25f, 0.5f, 2f)]
    [InlineData(2, 0.5f, 1f, 0f)]
    [InlineData(3, 1f / 6f, 1f / 3f, 2f)]
    [InlineData(3, 0.25f, 0.5f, 1.5f)]
    public void Jump_hops_over_the_way(int jumps, float seconds, float expectedX, float expectedY)
    {
        var f = new TweenFixture();
        var box = f.Box();
        box.JumpTo(new Vector3(2, 0, 0), 2f, jumps, 1f).SetEase(Ease.Linear);
        f.Engine.Advance(seconds);
        Near(new Vector3(expectedX, expectedY, 0), box.Position, 1e-3f);
    }

    [Fact]
    public void Jump_lands_exactly_on_its_end()
    {
        var f = new TweenFixture();
        var box = f.Box(at: new Vector3(1, 1, 0));
        var tween = box.JumpTo(new Vector3(3, -1, 0), 1f, 3, 0.5f);
        f.Engine.Advance(0.5f);
        // Exact equality, not Near: the last step must write the end value itself, without a
        // rounding remainder from the hop curve.
        Assert.Equal(new Vector3(3, -1, 0), box.Position);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// A third of the way through the only hop, the lift is 1.5 * 4 * 1/3 * 2/3 = 1.5 * 8/9, on top
    /// of the starting height 1. The x value stays at 1.5 because start and end are the same point.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f, 1f + 1.5f * 8f / 9f)]
    [InlineData(0.75f, 1.5f, 2.5f)]
    [InlineData(1.5f, 1.5f, 1f)]
    public void A_local_jump_hops_in_the_parents_space_and_lands_where_it_began(float seconds, float expectedX, float expectedY)
    {
        // A slide that lifts a child on its seat and sets it down again: up and back to its own local place.
        var f = new TweenFixture();
        var seat = f.Box("Seat", new Vector3(10, 0, 0));
        seat.LocalScale = new Vector3(2);
        var child = f.Box("Child", new Vector3(1.5f, 1, 0), parent: seat);
        var tween = child.LocalJumpTo(new Vector3(1.5f, 1, 0), 1.5f, 1, 1.5f).SetEase(Ease.Linear);
        f.Engine.Advance(seconds);
        Near(new Vector3(expectedX, expectedY, 0), child.LocalPosition, 1e-3f);
        // The seat sits at x = 10 with scale 2, so the world place is 10 + 2 * local x and 2 *
        // local y. At the top of the hop that is (13, 5), which shows the hop height is scaled by
        // the parent too.
        Near(new Vector3(10 + 2 * expectedX, 2 * expectedY, 0), child.Position, 1e-3f);
        Assert.Equal(seconds < 1.5f, tween.IsActive);
    }

    [Fact]
    public void World_move_reaches_the_world_point_under_a_moved_parent()
    {
        var f = new TweenFixture();
        var parent = f.Box("Parent", new Vector3(10, 0, 0));
        parent.LocalScale = new Vector3(2);
        var child = f.Box("Child", parent: parent);
        child.MoveTo(new Vector3(4, 4, 0), 0.3f);
        f.Engine.Advance(0.3f);
        Near(new Vector3(4, 4, 0), child.Position);
        // The local place follows from undoing the parent's offset and scale: (4 - 10) / 2 = -3
        // and 4 / 2 = 2.
        Near(new Vector3(-3, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void Single_axis_moves_of_one_object_combine()
    {
        var f = new TweenFixture();
        var box = f.Box(at: new Vector3(0, 0, 5));
        box.MoveXTo(3, 0.5f).SetEase(Ease.Linear);
        box.MoveYTo(-2, 1f).SetEase(Ease.Linear);
        f.Engine.Advance(0.5f);
        // At 0.5 s the x move has finished and the y move is halfway. Each tween may write its own
        // axis only; if one wrote the whole vector, it would undo the other or lose the z of 5.
        Near(new Vector3(3, -1, 5), box.Position);
        f.Engine.Advance(0.5f);
        Near(new Vector3(3, -2, 5), box.Position);
    }

    [Fact]
    public void Scale_to_a_vector()
    {
        var f = new TweenFixture();
        var box = f.Box();
        box.ScaleTo(new Vector3(3, 2, 1), 1f).SetEase(Ease.Linear);
        f.Engine.Advance(0.5f);
        Near(new Vector3(2, 1.5f, 1), box.LocalScale);
    }

    [Fact]
    public void Colour_and_fade()
    {
        var f = new TweenFixture();
        var tinted = f.Tinted(new Color(1, 1, 1, 1));
        tinted.ColorTo(new Color(0, 0.5f, 1, 0), 1f).SetEase(Ease.Linear);
        f.Engine.Advance(0.5f);
        Assert.Equal(new Color(0.5f, 0.75f, 1, 0.5f), tinted.Color);
        f.Engine.Advance(0.5f);
        Assert.Equal(new Color(0, 0.5f, 1, 0), tinted.Color);

        tinted.FadeTo(1f, 0.5f).SetEase(Ease.Linear);
        f.Engine.Advance(0.25f);
        // Red is changed while the fade is running. The fade has to keep this value, so it may
        // write alpha alone and not a whole colour remembered from its start.
        tinted.Color = tinted.Color with { R = 0.25f };
        f.Engine.Advance(0.25f);
        Assert.Equal(new Color(0.25f, 0.5f, 1, 1), tinted.Color);
    }

    [Fact]
    public void Fill_amount()
    {
        var f = new TweenFixture();
        var bar = f.Fill(0f);
        var tween = bar.FillTo(1f, 4f).SetEase(Ease.Linear);
        f.Engine.Advance(1f);
        Near(0.25f, bar.FillAmount);
        f.Engine.Advance(3f);
        Assert.Equal(1f, bar.FillAmount);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Generic_values_through_getter_and_setter()
    {
        var f = new TweenFixture();
        var owner = f.Tinted(Color.White);
        var volume = 1f;
        var offset = Vector2.Zero;
        // The start value comes from the getter, here 1, and each step goes out through the
        // setter. The owner ties the tween to a scene object, which decides how long it lives.
        Tweens.To(() => volume, v => volume = v, 0f, 0.5f, owner).SetEase(Ease.Linear);
        Tweens.To(() => offset, v => offset = v, new Vector2(2, 4), 0.5f, owner).SetEase(Ease.Linear);
        f.Engine.Advance(0.25f);
        Near(0.5f, volume);
        Assert.Equal(new Vector2(1, 2), offset);
        Assert.True(f.Engine.Tweens.IsTweening(owner));
        f.Engine.Destroy(owner.SceneObject);
        f.Frames(1);
        // Read only after the frame that follows the destroy, so the test does not depend on
        // whether that frame still writes a value. The 0.5 s afterwards would be enough to bring
        // the volume to 0 if the tween were still alive.
        var left = volume;
        f.Engine.Advance(0.5f);
        Assert.Equal(left, volume);
        Assert.False(f.Engine.Tweens.IsTweening(owner));
    }

    [Fact]
    public void Tinted_things_that_are_not_components_are_refused()
    {
        // The exception has to come from the ColorTo call itself, as the engine is never stepped
        // here.
        Assert.Throws<ArgumentException>(() => new LooseTint().ColorTo(Color.Red, 1f));
    }

    /// <summary>
    /// Has a colour but is no Component, so it meets the interface without belonging to a scene
    /// object.
    /// </summary>
    private sealed class LooseTint : ITinted
    {
        public Color Color { get; set; }
    }
}
