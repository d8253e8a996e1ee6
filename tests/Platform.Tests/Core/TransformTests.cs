/*
 * Checks how transforms combine with their parents, and how Euler angles turn into quaternions and
 * back. The hierarchy tests place a few objects, change local or world values, and compare the
 * resulting points through Near, since sines and cosines leave rounding errors. Their expected
 * figures follow from one order: a parent scales a child's point, then turns it, then moves it.
 * Two tests use EulerAngles alone and need no engine.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Measures the straight distance between the two points, so the tolerance covers all three
    /// axes together. Angles pass a wider one, as converting them loses more precision.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_through_move_rotation_and_scale()
    {
        var f = new EngineFixture();
        var shelf = f.Scene.CreateObject("Shelf");
        var point = f.Scene.CreateObject("Point", shelf.Transform);
        point.Transform.LocalPosition = new Vector3(1, 0, 0);
        shelf.Transform.LocalPosition = new Vector3(10, 2, 0);
        shelf.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        shelf.Transform.LocalScale = new Vector3(2, 2, 1);
        // The point (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and moved
        // to (10, 4, 0). The parent changed after the child was placed, so a world position stored
        // earlier would be wrong here.
        Near(new Vector3(10, 4, 0), point.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_the_world_placement_only_when_asked(bool worldPositionStays)
    {
        var f = new EngineFixture();
        var table = f.Scene.CreateObject("Table");
        table.Transform.Position = new Vector3(5, 1, 0);
        table.Transform.LocalScale = new Vector3(2, 2, 1);
        table.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var cup = f.Scene.CreateObject("Cup");
        cup.Transform.Position = new Vector3(7, 3, 0);
        cup.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        // When the world placement stays, the local values must make up for the table: the angle
        // becomes 45 - 30 = 15 and the scale one half. Otherwise the local values stay as they
        // are, and the world angle becomes 30 + 45 = 75.
        cup.Transform.SetParent(table.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(7, 3, 0), cup.Transform.Position);
            Assert.Equal(45f, cup.Transform.EulerAnglesWorld.Z, 2);
            Near(new Vector3(1, 1, 1), cup.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(7, 3, 0), cup.Transform.LocalPosition);
            Assert.Equal(75f, cup.Transform.EulerAnglesWorld.Z, 2);
        }
        Assert.Same(table.Transform, cup.Transform.Parent);
        Assert.Same(cup.Transform, table.Transform.GetChild(0));
        // Only the table is left as a root; the cup must leave the root list when it gets a
        // parent.
        Assert.Equal(0, f.Scene.RootCount - 1);
    }

    [Fact]
    public void Nothing_is_moved_under_a_destroyed_object_and_a_destroyed_object_is_not_moved()
    {
        var f = new EngineFixture();
        var basket = f.Scene.CreateObject("Basket");
        var apple = f.Scene.CreateObject("Apple");
        f.Engine.Destroy(basket);
        // Lets the destruction take effect, so the calls below meet an object that is already
        // gone.
        f.Engine.Step();

        apple.Transform.SetParent(basket.Transform);
        basket.Transform.SetParent(apple.Transform);
        // Moving the destroyed object to the root is refused without a message: three calls are
        // made, but the log holds two lines.
        basket.Transform.SetParent(null);

        Assert.Null(apple.Transform.Parent);
        Assert.Same(apple, f.Engine.Find("Apple"));
        Assert.Equal(0, apple.Transform.ChildCount);
        Assert.Equal(1, f.Scene.RootCount);
        Assert.Equal(
            ["Apple cannot be moved under Basket: that object has been destroyed", "Basket cannot be moved under Apple: it has been destroyed"],
            f.Engine.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_transform_cannot_become_the_child_of_its_own_descendant()
    {
        var f = new EngineFixture();
        var a = f.Scene.CreateObject("A");
        var b = f.Scene.CreateObject("B", a.Transform);
        // Such a move would close a loop in which climbing to the root never ends. It throws,
        // whereas a move that involves a destroyed object is only logged.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 60, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.FromQuaternion(q);
        var again = EulerAngles.ToQuaternion(back);
        // A quaternion and its negative stand for the same turn, so the sign of the dot product is
        // dropped; a value near 1 means equal turns.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back}");
        // The angles themselves must come back too, so 270 may not return as -90.
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 0, 30)]
    [InlineData(-90, 20, 50)]
    [InlineData(89.9999f, 10, 40)]
    public void Euler_angles_looking_straight_up_or_down_give_back_the_same_turn(float x, float y, float z)
    {
        // With x at 90 or -90, y and z turn about the same line, and many pairs of them give one
        // and the same turn. Only the turns are compared, therefore, not the angles. The case just
        // below 90 checks the approach to that point.
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerAngles.FromQuaternion(q)}");
    }

    [Theory]
    [InlineData(0, 60, 0.5f, 1f)]
    [InlineData(0, -60, 0.5f, 1f)]
    [InlineData(60, 0, 1f, 0.5f)]
    [InlineData(0, 90, 0f, 1f)]
    public void A_door_swung_about_y_or_a_hatch_about_x_is_squashed_in_the_plane_as_seen_from_the_front(float x, float y, float width, float height)
    {
        var f = new EngineFixture();
        var door = f.Scene.CreateObject("Door");
        door.Transform.LocalEulerAngles = new Vector3(x, y, 0);
        // The corner (1, 1, 0) turned by 60 degrees about y has x = cos 60 = 0.5 and an unchanged
        // y; about x it is the other way round. Depth is not checked, and the sign is dropped
        // because only the visible size counts.
        var edge = door.Transform.TransformPoint(new Vector3(1, 1, 0));
        Assert.Equal(width, MathF.Abs(edge.X), 3);
        Assert.Equal(height, MathF.Abs(edge.Y), 3);
    }

    [Fact]
    public void World_rotation_under_a_parent_turned_in_3d_agrees_with_the_drawn_placement_and_can_be_set()
    {
        var f = new EngineFixture();
        var lid = f.Scene.CreateObject("Lid");
        lid.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        var knob = f.Scene.CreateObject("Knob", lid.Transform);
        knob.Transform.LocalEulerAngles = new Vector3(0, 40, 10);
        var arm = new Vector3(1, 2, 3);

        // Subtracting the position leaves only the turned arm, as no object here is scaled. The
        // arm lies on no axis, so a turn about any axis moves it.
        Near(knob.Transform.TransformPoint(arm) - knob.Transform.Position, Vector3.Transform(arm, knob.Transform.Rotation));

        // The lid is turned by 30 degrees about x, so the setter has to work out a local turn that
        // cancels this; storing the angles as local ones would fail both checks.
        knob.Transform.EulerAnglesWorld = new Vector3(0, 0, 25);
        Near(new Vector3(0, 0, 25), knob.Transform.EulerAnglesWorld, 1e-2f);
        Near(Vector3.Transform(arm, EulerAngles.ToQuaternion(new Vector3(0, 0, 25))), knob.Transform.TransformPoint(arm) - knob.Transform.Position);
    }

    [Fact]
    public void World_position_and_rotation_set_under_a_parent_land_where_asked_and_children_come_by_index()
    {
        var f = new EngineFixture();
        var cart = f.Scene.CreateObject("Cart");
        cart.Transform.Position = new Vector3(4, 1, 0);
        cart.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        cart.Transform.LocalScale = new Vector3(2, 2, 1);
        // ToArray creates the wheels once and in order; a lazy sequence would create new objects
        // each time it is read.
        var wheels = new[] { "Front", "Back" }.Select(n => f.Scene.CreateObject(n, cart.Transform)).ToArray();

        wheels[1].Transform.Position = new Vector3(4, 3, 0);
        wheels[1].Transform.EulerAnglesWorld = new Vector3(0, 0, 45);

        Near(new Vector3(4, 3, 0), wheels[1].Transform.Position);
        // The offset from the cart is (0, 2, 0); turned back by 90 degrees it is (2, 0, 0), and
        // divided by the scale of 2 it is (1, 0, 0).
        Near(new Vector3(1, 0, 0), wheels[1].Transform.LocalPosition);
        // The local angle is 45 - 90 = -45, which is given as 315.
        Assert.Equal(315f, wheels[1].Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(2, cart.Transform.ChildCount);
        Assert.Same(wheels[0].Transform, cart.Transform.GetChild(0));
        Assert.Same(wheels[1].Transform, cart.Transform.GetChild(1));
        Assert.Equal(1, wheels[1].Transform.GetSiblingIndex());
    }

    [Fact]
    public void Find_walks_child_names_and_root_climbs_to_the_top()
    {
        var f = new EngineFixture();
        var room = f.Scene.CreateObject("Room");
        var shelf = f.Scene.CreateObject("Shelf", room.Transform);
        var point = f.Scene.CreateObject("Point2", shelf.Transform);
        // The search path starts below the transform that is asked and leaves out its name, while
        // Path starts with the root's own name.
        Assert.Same(point.Transform, room.Transform.Find("Shelf/Point2"));
        // A path that matches only in part gives null, not the last object reached.
        Assert.Null(room.Transform.Find("Shelf/Nope"));
        Assert.Same(room.Transform, point.Transform.Root);
        Assert.Equal("Room/Shelf/Point2", point.Path);
    }
}
