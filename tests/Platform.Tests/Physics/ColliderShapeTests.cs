/*
 * Checks how a collider's own settings and its transform combine into its shape in the world, and
 * which rigidbody it belongs to. Each test places colliders in a new PhysicsScene, changes size,
 * offset, points, scale, rotation or parent, and reads the result through Bounds, OverlapPoint or
 * a circle query. Most reads come straight after the change with no step between, so a collider
 * must bring its shape up to date when asked.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// The box is 2 by 1, so its half sizes are 1 and 0.5. A quarter turn swaps them, scale (2, 3)
    /// gives 2 and 1.5, and at 45 degrees both reach (1 + 0.5) * 0.7071 = 1.0607.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, -1f, -0.5f, 1f, 0.5f)]
    [InlineData(90f, 1f, 1f, -0.5f, -1f, 0.5f, 1f)]
    [InlineData(0f, 2f, 3f, -2f, -1.5f, 2f, 1.5f)]
    [InlineData(45f, 1f, 1f, -1.0607f, -1.0607f, 1.0607f, 1.0607f)]
    public void Box_bounds_follow_rotation_and_scale(float degrees, float scaleX, float scaleY, float minX, float minY, float maxX, float maxY)
    {
        var s = new PhysicsScene();
        var box = s.Box("box", 0, 0, 2, 1);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        box.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        var b = box.Bounds;
        Assert.Equal(minX, b.Min.X, 3);
        Assert.Equal(minY, b.Min.Y, 3);
        Assert.Equal(maxX, b.Max.X, 3);
        Assert.Equal(maxY, b.Max.Y, 3);
    }

    /// <summary>
    /// The offset is scaled, then turned, then added to the position: (1, 0) becomes (2, 0), then
    /// (0, 2), so the centre is (1, 3). The radius takes the larger scale, 0.5 * 2 = 1, which gives
    /// a width of 2. The point (3, 1) is where the centre would be without the turn.
    /// </summary>
    [Fact]
    public void Offsets_are_in_the_objects_own_units_and_turn_with_it()
    {
        var s = new PhysicsScene();
        var circle = s.Circle("circle", 1, 1, 0.5f);
        circle.Offset = new Vector2(1, 0);
        circle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        circle.Transform.LocalScale = new Vector3(2, 1, 1);
        var b = circle.Bounds;
        Assert.Equal(new Vector2(1, 3), new Vector2(MathF.Round(b.Center.X, 3), MathF.Round(b.Center.Y, 3)));
        Assert.Equal(2f, b.Size.X, 3);
        Assert.True(circle.OverlapPoint(new Vector2(1.9f, 3)));
        Assert.False(circle.OverlapPoint(new Vector2(3, 1)));
    }

    /// <summary>
    /// A negative scale reverses the winding of the points, so an inside test that trusts their
    /// order would fail here.
    /// </summary>
    [Fact]
    public void A_mirrored_polygon_still_contains_its_inside()
    {
        var s = new PhysicsScene();
        var poly = s.Polygon("wedge", 0, 0, new(0, 0), new(2, 0), new(0, 2));
        poly.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.True(poly.OverlapPoint(new Vector2(-0.5f, 0.5f)));
        Assert.False(poly.OverlapPoint(new Vector2(0.5f, 0.5f)));
    }

    /// <summary>
    /// The point (1.5, 0.5) lies in the notch cut by (1, 0.5), outside the outline but inside the 2
    /// by 2 square that is its hull.
    /// </summary>
    [Fact]
    public void A_concave_outline_acts_as_its_convex_hull()
    {
        var s = new PhysicsScene();
        var poly = s.Polygon("notch", 0, 0, new(0, 0), new(2, 0), new(1, 0.5f), new(2, 2), new(0, 2));
        Assert.True(poly.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.Equal(new Vector3(1, 1, 0), poly.Bounds.Center);
    }

    /// <summary>
    /// The sprite is set before the box is added, since the box takes its size then. A picture of
    /// 200 by 100 gives 2 by 1 units, and a pivot in the corner puts the centre at half the size,
    /// (1, 0.5).
    /// </summary>
    [Fact]
    public void A_box_added_at_run_time_fits_the_sprite_on_its_object()
    {
        var s = new PhysicsScene();
        var obj = s.Object("teddy", 0, 0);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.WholePicture("art/teddy.svg", 200, 100, pivot: new Vector2(0, 0));
        var box = obj.AddComponent<BoxCollider2D>();
        Assert.Equal(new Vector2(2, 1), box.Size);
        Assert.Equal(new Vector2(1, 0.5f), box.Offset);
        Assert.True(box.OverlapPoint(new Vector2(1.9f, 0.9f)));
        Assert.False(box.OverlapPoint(new Vector2(-0.1f, 0.5f)));
    }

    [Fact]
    public void A_box_given_a_size_before_it_wakes_keeps_it_and_one_without_a_sprite_is_one_unit()
    {
        var s = new PhysicsScene();
        var bare = s.Object("bare", 0, 0).AddComponent<BoxCollider2D>();
        Assert.Equal(Vector2.One, bare.Size);

        // On a dormant object the size is written before the collider wakes, so activation must
        // not replace it with the size of the sprite.
        var template = s.Scene.CreateDormantObject("crate");
        template.AddComponent<SpriteRenderer>().Sprite = Sprite.WholePicture("art/crate.svg", 300, 300);
        template.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.25f);
        s.Scene.Activate(template);
        Assert.Equal(new Vector2(0.5f, 0.25f), template.GetComponent<BoxCollider2D>()!.Size);
    }

    /// <summary>
    /// The parent changes fall both before and after physics steps, so the answer has to follow the
    /// tree at once and not wait for the next step.
    /// </summary>
    [Fact]
    public void Attached_rigidbody_is_the_nearest_enabled_one_up_the_tree()
    {
        var s = new PhysicsScene();
        var root = s.Object("root", 0, 0);
        var body = root.AddComponent<Rigidbody2D>();
        var box = s.Box("part", 0, 0);
        Assert.Null(box.AttachedRigidbody);
        box.Transform.SetParent(root.Transform);
        Assert.Same(body, box.AttachedRigidbody);
        s.PhysicsSteps(1);
        box.Transform.SetParent(null);
        Assert.Null(box.AttachedRigidbody);
        box.Transform.SetParent(root.Transform);
        s.PhysicsSteps(1);
        Assert.Same(body, box.AttachedRigidbody);
        body.Enabled = false;
        Assert.Null(box.AttachedRigidbody);
    }

    /// <summary>
    /// Each name selects both the collider to build and the setting to write in the test below.
    /// </summary>
    public static TheoryData<string> ShapeWrites => ["offset", "size", "radius", "points"];

    [Theory]
    [MemberData(nameof(ShapeWrites))]
    public void A_shape_setting_written_between_steps_counts_for_the_very_next_query(string setting)
    {
        var s = new PhysicsScene();
        Collider2D collider = setting switch
        {
            "size" => s.Box("box", 0, 0),
            "points" => s.Polygon("polygon", 0, 0, new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)),
            _ => s.Circle("circle", 0, 0),
        };
        s.PhysicsSteps(1);
        var far = new Vector2(3, 0);
        // This query shows that the shape does not reach the point yet, and makes the physics look
        // at the old shape before the write.
        Assert.Empty(s.Physics.OverlapCircleAll(far, 0.1f));

        // Each write just reaches x = 3: a width of 7 goes to 3.5, the points to 3.5 and the
        // radius to 3.2, while the offset moves the circle there. The guard sends a circle to the
        // offset case unless the setting is "radius".
        switch (collider)
        {
            case BoxCollider2D box: box.Size = new Vector2(7, 1); break;
            case PolygonCollider2D polygon: polygon.Points = [new(-0.5f, -0.5f), new(3.5f, -0.5f), new(3.5f, 0.5f), new(-0.5f, 0.5f)]; break;
            case CircleCollider2D circle when setting == "radius": circle.Radius = 3.2f; break;
            default: collider.Offset = far; break;
        }

        Assert.Equal([collider], s.Physics.OverlapCircleAll(far, 0.1f));
    }
}
