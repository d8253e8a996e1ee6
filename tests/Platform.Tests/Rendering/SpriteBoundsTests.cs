/*
 * Checks where a sprite ends up in the world: its bounds and quad corners after pivot, flip,
 * rotation, scale and parent have been applied. The tests change a renderer's transform or flip
 * and read Bounds or Quads afterwards, so a value kept from before the change would fail. Expected
 * numbers follow from 100 pixels a unit. The AssertNear helpers also serve the sliced sprite
 * tests.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Rendering;

public class SpriteBoundsTests
{
    /// <summary>
    /// The picture is 2 x 1 units, so centred at (1, 2) it covers (0, 1.5) to (2, 2.5). A turn of
    /// 60 degrees about Y scales the width by cos 60 = 0.5, which leaves x 0.5 to 1.5; about X the
    /// height shrinks the same way. At 90 degrees the width is zero, but the bounds keep their
    /// height.
    /// </summary>
    public static TheoryData<string, Vector2, bool, Vector3, Vector3, Vector2, Vector2> Cases => new()
    {
        // name, pivot, flipX, euler, scale, expected min, expected max (picture 200 x 100 px at (1, 2))
        { "simple, centred", new(0.5f, 0.5f), false, Vector3.Zero, Vector3.One, new(0, 1.5f), new(2, 2.5f) },
        { "simple, pivot at left edge", new(0, 0.5f), false, Vector3.Zero, Vector3.One, new(1, 1.5f), new(3, 2.5f) },
        { "flipped mirrors about the pivot", new(0, 0.5f), true, Vector3.Zero, Vector3.One, new(-1, 1.5f), new(1, 2.5f) },
        { "scaled", new(0.5f, 0.5f), false, Vector3.Zero, new(2, 3, 1), new(-1, 0.5f), new(3, 3.5f) },
        { "rotated a quarter about Z", new(0.5f, 0.5f), false, new(0, 0, 90), Vector3.One, new(0.5f, 1), new(1.5f, 3) },
        { "turned 60 degrees about Y squashes to half width", new(0.5f, 0.5f), false, new(0, 60, 0), Vector3.One, new(0.5f, 1.5f), new(1.5f, 2.5f) },
        { "turned 90 degrees about Y is edge-on", new(0.5f, 0.5f), false, new(0, 90, 0), Vector3.One, new(1, 1.5f), new(1, 2.5f) },
        { "tilted 60 degrees about X squashes to half height", new(0.5f, 0.5f), false, new(60, 0, 0), Vector3.One, new(0, 1.75f), new(2, 2.25f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_bounds_follow_the_transform_seen_from_the_front(string name, Vector2 pivot, bool flipX, Vector3 euler, Vector3 scale, Vector2 min, Vector2 max)
    {
        var engine = RenderFixture.NewEngine();
        var renderer = RenderFixture.SpriteAt(engine, name, new Vector3(1, 2, 0), RenderFixture.Picture(200, 100, pivot));
        renderer.FlipX = flipX;
        renderer.Transform.LocalEulerAngles = euler;
        renderer.Transform.LocalScale = scale;

        var bounds = renderer.Bounds;

        // Only x and y are compared, since a turn about X or Y also gives the bounds some depth.
        AssertNear(min, bounds.Min);
        AssertNear(max, bounds.Max);
    }

    [Fact]
    public void Flipping_swaps_which_picture_corner_lands_where()
    {
        var engine = RenderFixture.NewEngine();
        var renderer = RenderFixture.SpriteAt(engine, "Duck", Vector3.Zero, RenderFixture.Picture(200, 100));
        var before = renderer.Quads[0];
        renderer.FlipX = true;
        var after = renderer.Quads[0];

        // Corners are named after the picture and not the screen, so after the flip its bottom
        // right lies where its bottom left was. The source rectangle stays the same: the mirroring
        // is in the corners alone.
        AssertNear(before.BottomLeft, after.BottomRight);
        AssertNear(before.TopRight, after.TopLeft);
        Assert.Equal(new Rect(0, 0, 200, 100), after.Source);
    }

    [Fact]
    public void Bounds_follow_a_moving_parent()
    {
        var engine = RenderFixture.NewEngine();
        var shelf = engine.ActiveScene.CreateObject("Shelf");
        var renderer = RenderFixture.SpriteAt(engine, "Cup", Vector3.Zero);
        // Both objects are at the origin here, so the cup stays put whether or not parenting keeps
        // the world position.
        renderer.Transform.SetParent(shelf.Transform);
        Assert.Equal(Vector3.Zero, renderer.Bounds.Center);

        shelf.Transform.Position = new Vector3(4, -1, 0);
        shelf.Transform.LocalScale = new Vector3(2, 2, 1);

        // The cup sits at the shelf's origin, so the scale doubles its 1 x 1 size without shifting
        // its centre.
        Assert.Equal(new Vector3(4, -1, 0), renderer.Bounds.Center);
        Assert.Equal(new Vector3(2, 2, 0), renderer.Bounds.Size);
    }

    [Fact]
    public void A_renderer_without_a_sprite_has_empty_bounds_at_its_position_and_nothing_to_draw()
    {
        var engine = RenderFixture.NewEngine();
        var renderer = RenderFixture.SpriteAt(engine, "Empty", new Vector3(3, 4, 5));
        // The sprite has to be removed afterwards, because SpriteAt replaces a null sprite with
        // its default picture.
        renderer.Sprite = null;

        Assert.Equal(new Bounds(new Vector3(3, 4, 5), Vector3.Zero), renderer.Bounds);
        Assert.Equal(0, renderer.Quads.Length);
    }

    [Fact]
    public void Local_bounds_ignore_the_transform_but_keep_the_flip()
    {
        var engine = RenderFixture.NewEngine();
        var renderer = RenderFixture.SpriteAt(engine, "Shoe", new Vector3(7, 7, 0), RenderFixture.Picture(100, 50, new Vector2(0, 0)));
        renderer.Transform.LocalScale = new Vector3(3, 3, 1);
        renderer.FlipX = true;

        // With the pivot at the bottom left the picture covers x 0 to 1 and y 0 to 0.5. The flip
        // turns x into -1 to 0, which gives the centre (-0.5, 0.25); the scale of 3 and the
        // position of 7 must not show.
        Assert.Equal(new Bounds(new Vector3(-0.5f, 0.25f, 0), new Vector3(1, 0.5f, 0)), renderer.LocalBounds);
    }

    [Fact]
    public void Sprite_mesh_parts_take_their_bounds_from_their_sprite_and_bone()
    {
        var engine = RenderFixture.NewEngine();
        var arm = engine.ActiveScene.CreateObject("LeftArm_2");
        arm.Transform.Position = new Vector3(1, 1, 0);
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var mesh = arm.AddComponent<SpriteMeshRenderer>();
        mesh.Sprite = RenderFixture.Picture(40, 120, new Vector2(0.5f, 1));

        // With no mesh or bones set, the part is one plain quad. It hangs 1.2 units down from (1,
        // 1), and the quarter turn points it right: x 1 to 2.2, and y 0.2 to either side of 1.
        AssertNear(new Vector2(1, 0.8f), mesh.Bounds.Min);
        AssertNear(new Vector2(2.2f, 1.2f), mesh.Bounds.Max);
        Assert.Equal(1, mesh.Quads.Length);
    }

    /// <summary>
    /// The tolerance applies to the distance between the points, not to each axis on its own.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Drops z, so a difference in depth goes unnoticed.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));
}
