/*
 * Checks which colliders a circle query returns, in what order, and how soon changes to the scene
 * show up. Each test builds a PhysicsScene, changes colliders or their objects, and compares the
 * names or the number of results from OverlapCircleAll, or from the form that fills a list.
 * Whether a test steps the engine before asking is part of what it proves: moves and switching on
 * or off must count without a step, while destruction waits for the end of the frame.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

public class OverlapCircleTests
{
    [Fact]
    public void Finds_every_shape_that_overlaps_the_circle_and_nothing_that_only_comes_close()
    {
        var s = new PhysicsScene();
        s.Box("box", 1, 0);
        s.Circle("circle", -1, 0);
        s.Polygon("triangle", 0, 0.5f, new(-0.5f, 0), new(0.5f, 0), new(0, 1));
        s.Circle("far", 10, 10);
        // Turned by 45 degrees, the box has bounds that reach nearer to the circle than its own
        // edge does, so a test on bounds alone could report it wrongly.
        var diamond = s.Box("diamond corner", 1.3f, 1.3f);
        diamond.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        var found = s.Physics.OverlapCircleAll(Vector2.Zero, 0.6f);

        Assert.Equal(["box", "circle", "triangle"], PhysicsScene.Names(found));
    }

    /// <summary>
    /// The first collider is switched off and on again and still comes first: the place is fixed by
    /// the first enabling and is not given anew.
    /// </summary>
    [Fact]
    public void Results_come_in_the_order_colliders_were_first_enabled_wherever_they_are()
    {
        var s = new PhysicsScene();
        var c = s.Box("c", 0.4f, 0);
        s.Box("a", -0.4f, 0);
        s.Box("b", 0, 0.3f);
        c.Enabled = false;
        c.Enabled = true;

        Assert.Equal(["c", "a", "b"], PhysicsScene.Names(s.Physics.OverlapCircleAll(Vector2.Zero, 1)));
    }

    /// <summary>
    /// The four boxes share one place, so only layer and mask decide the result. Without a mask the
    /// Ignore Raycast layer is left out; a mask that names it, or LayerMask.Everything, brings it
    /// back.
    /// </summary>
    [Fact]
    public void Sees_triggers_and_every_layer_but_ignore_raycast_unless_the_mask_names_it()
    {
        var s = new PhysicsScene();
        s.Box("solid", 0, 0);
        s.Box("trigger", 0, 0, trigger: true);
        s.Box("ignored", 0, 0, layer: PhysicsLayers.IgnoreRaycast);
        s.Box("interactable", 0, 0, layer: PhysicsScene.ToyLayer);

        Assert.Equal(["solid", "trigger", "interactable"], PhysicsScene.Names(s.Physics.OverlapCircleAll(Vector2.Zero, 0.1f)));
        Assert.Equal(["interactable"], PhysicsScene.Names(s.Physics.OverlapCircleAll(Vector2.Zero, 0.1f, LayerMask.GetMask(PhysicsScene.ToyLayerName))));
        Assert.Equal(["ignored"], PhysicsScene.Names(s.Physics.OverlapCircleAll(Vector2.Zero, 0.1f, LayerMask.GetMask("Ignore Raycast"))));
        Assert.Equal(4, s.Physics.OverlapCircleAll(Vector2.Zero, 0.1f, LayerMask.Everything).Length);
    }

    /// <summary>
    /// Covers three ways to be off: the collider itself, its object, and a parent of its object.
    /// Once back, they are listed in their old order.
    /// </summary>
    [Fact]
    public void Skips_disabled_colliders_and_inactive_objects_until_they_come_back()
    {
        var s = new PhysicsScene();
        var off = s.Box("off", 0, 0);
        var hidden = s.Box("hidden", 0, 0);
        var parent = s.Object("parent", 0, 0);
        var child = s.Box("child", 0, 0);
        child.Transform.SetParent(parent.Transform);
        off.Enabled = false;
        hidden.SceneObject.SetActive(false);
        parent.SetActive(false);

        Assert.Empty(s.Physics.OverlapCircleAll(Vector2.Zero, 1));

        off.Enabled = true;
        hidden.SceneObject.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(["off", "hidden", "child"], PhysicsScene.Names(s.Physics.OverlapCircleAll(Vector2.Zero, 1)));
    }

    [Fact]
    public void A_destroyed_collider_is_gone_from_the_end_of_the_frame()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", 0, 0);
        s.Engine.Destroy(box.SceneObject);
        // Destroy only marks the object, so the collider is still found until the step ends the
        // frame.
        Assert.Single(s.Physics.OverlapCircleAll(Vector2.Zero, 1));
        s.Engine.Step();
        Assert.Empty(s.Physics.OverlapCircleAll(Vector2.Zero, 1));
    }

    /// <summary>
    /// The first query makes the physics find the box at its old place. The parent's move leaves
    /// the box's local position unchanged, so noticing it needs the world position.
    /// </summary>
    [Fact]
    public void Follows_colliders_that_move_at_once_even_when_only_a_parent_moves()
    {
        var s = new PhysicsScene();
        var parent = s.Object("parent", 0, 0);
        var box = s.Box("box", 0, 0);
        box.Transform.SetParent(parent.Transform);
        Assert.Single(s.Physics.OverlapCircleAll(Vector2.Zero, 0.2f));

        parent.Transform.Position = new Vector3(50, -30, 0);

        Assert.Empty(s.Physics.OverlapCircleAll(Vector2.Zero, 0.2f));
        Assert.Single(s.Physics.OverlapCircleAll(new Vector2(50, -30), 0.2f));
    }

    /// <summary>
    /// The box is asked straight after the write: a width of 20 reaches x = 10, past the query at
    /// 9. The circle is asked after two frames, when its radius of 5 covers the point 4 to the
    /// side.
    /// </summary>
    [Fact]
    public void A_new_size_counts_at_once_when_set_through_the_property_and_by_the_next_step_as_a_field()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", 0, 0);
        box.Size = new Vector2(20, 1);
        Assert.Single(s.Physics.OverlapCircleAll(new Vector2(9, 0), 0.1f));

        var circle = s.Circle("circle", 0, 10);
        circle.Radius = 5;
        s.Engine.StepFrames(2);
        Assert.Single(s.Physics.OverlapCircleAll(new Vector2(4, 10), 0.1f));
    }

    [Fact]
    public void A_field_written_size_counts_by_the_next_step_even_when_the_shape_was_read_in_between()
    {
        var s = new PhysicsScene();
        var circle = s.Circle("circle", 0, 10);
        s.Engine.StepFrames(2);
        circle.Radius = 5;
        // Bounds shows the new radius at once, 2 * 5 = 10. This read must not use up the change,
        // or the queries after the steps would still search with the old size.
        Assert.Equal(10f, circle.Bounds.Size.X, 3);
        s.Engine.StepFrames(2);
        Assert.Single(s.Physics.OverlapCircleAll(new Vector2(4, 10), 0.1f));
        s.Engine.StepFrames(2);
        Assert.Single(s.Physics.OverlapCircleAll(new Vector2(-4, 10), 0.1f));
    }

    [Fact]
    public void The_list_form_clears_and_fills_the_callers_list()
    {
        var s = new PhysicsScene();
        s.Box("a", 0, 0);
        s.Box("b", 0, 0);
        // The list starts with a null entry, so a call that appended instead of clearing would
        // give a wrong count and names.
        var results = new List<Collider2D> { null! };
        Assert.Equal(2, s.Physics.OverlapCircle(Vector2.Zero, 1, results));
        Assert.Equal(["a", "b"], PhysicsScene.Names(results));
        Assert.Equal(0, s.Physics.OverlapCircle(new Vector2(100, 0), 1, results));
        Assert.Empty(results);
    }

    /// <summary>
    /// The floor spans x from -2000 to 2000. It is asked for 1 unit from its left end, and at its
    /// top edge y = 1, where the crate must be found beside it.
    /// </summary>
    [Fact]
    public void A_large_floor_across_the_scene_is_found_anywhere_along_it()
    {
        var s = new PhysicsScene();
        s.Box("floor", 0, 0, width: 4000, height: 2);
        s.Box("crate", 1500, 1.5f);
        Assert.Equal(["floor", "crate"], PhysicsScene.Names(s.Physics.OverlapCircleAll(new Vector2(1500, 1), 0.1f)));
        Assert.Equal(["floor"], PhysicsScene.Names(s.Physics.OverlapCircleAll(new Vector2(-1999, 0), 0.1f)));
    }
}
