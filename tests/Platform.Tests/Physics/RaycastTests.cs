/*
 * Checks what the raycasts of Physics2D report: which colliders are hit, in what order, and with
 * what distance, point and normal. Each test places a few shapes in a fresh PhysicsScene, casts
 * from a known origin without stepping the engine, and compares the names in order. Expected
 * distances follow from the shapes' edges, half a size or a radius from the centre, so moving or
 * resizing a shape means working them out again.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Hits_come_nearest_first_with_point_normal_and_distance()
    {
        var s = new PhysicsScene();
        s.Box("floor", 0, -10, width: 10, height: 2);
        s.Circle("ball", 0, -3, radius: 1);
        s.Box("shelf", 0, -6, width: 2, height: 0.5f, trigger: true);

        // The direction is three units long, yet distances come out in world units. The ball's top
        // is at -3 + 1 = -2, the shelf's at -6 + 0.25 = -5.75 and the floor's at -10 + 1 = -9. The
        // shelf shows that triggers are hit too.
        var hits = s.Physics.RaycastAll(Vector2.Zero, new Vector2(0, -3));

        Assert.Equal(["ball", "shelf", "floor"], PhysicsScene.Names(hits));
        Assert.Equal(2f, hits[0].Distance, 4);
        Assert.Equal(new Vector2(0, -2), hits[0].Point);
        Assert.Equal(Vector2.UnitY, hits[0].Normal);
        Assert.Equal(5.75f, hits[1].Distance, 4);
        Assert.Equal(9f, hits[2].Distance, 4);
        Assert.Equal(Vector2.UnitY, hits[2].Normal);
    }

    [Fact]
    public void Unlimited_rays_reach_far_colliders_and_limited_ones_stop_short()
    {
        var s = new PhysicsScene();
        s.Box("near", 0, -2);
        s.Box("far", 0, -900);

        Assert.Equal(["near", "far"], PhysicsScene.Names(s.Physics.RaycastAll(Vector2.Zero, -Vector2.UnitY)));
        Assert.Equal(["near"], PhysicsScene.Names(s.Physics.RaycastAll(Vector2.Zero, -Vector2.UnitY, 100)));
        // The near box's top edge is at -1.5, so a ray of length 1.4 ends just before it.
        Assert.Empty(s.Physics.RaycastAll(Vector2.Zero, -Vector2.UnitY, 1.4f));
        Assert.Empty(s.Physics.RaycastAll(Vector2.Zero, Vector2.UnitY));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_distance_zero()
    {
        var s = new PhysicsScene();
        s.Box("around", 0, 0, 2, 2);
        s.Circle("ring", 0, 0, 3);
        // (0.5, 0.5) is inside both the box, which reaches 1 each way, and the circle of radius 3.
        // Both hits have distance 0, and the hit point is the ray's origin.
        var hits = s.Physics.RaycastAll(new Vector2(0.5f, 0.5f), new Vector2(1, 1));
        Assert.Equal(["around", "ring"], PhysicsScene.Names(hits));
        Assert.All(hits, h => Assert.Equal(0f, h.Distance));
        Assert.Equal(new Vector2(0.5f, 0.5f), hits[0].Point);
    }

    [Fact]
    public void Skips_the_ignored_layer_disabled_colliders_and_inactive_objects_and_honours_a_mask()
    {
        var s = new PhysicsScene();
        s.Box("ignored", 0, -1, layer: PhysicsLayers.IgnoreRaycast);
        s.Box("disabled", 0, -2).Enabled = false;
        s.Box("inactive", 0, -3).SceneObject.SetActive(false);
        s.Box("interactable", 0, -4, layer: PhysicsScene.ToyLayer);
        s.Box("plain", 0, -5);

        Assert.Equal(["interactable", "plain"], PhysicsScene.Names(s.Physics.RaycastAll(Vector2.Zero, -Vector2.UnitY)));
        // A mask replaces the default choice of layers. Everything therefore brings back the
        // ignored layer, while disabled colliders and inactive objects stay out under it too.
        Assert.Equal(["interactable"], PhysicsScene.Names(s.Physics.RaycastAll(Vector2.Zero, -Vector2.UnitY, mask: LayerMask.GetMask(PhysicsScene.ToyLayerName))));
        Assert.Equal(["ignored", "interactable", "plain"], PhysicsScene.Names(s.Physics.RaycastAll(Vector2.Zero, -Vector2.UnitY, mask: LayerMask.Everything)));
    }

    [Fact]
    public void Slanted_rays_cross_cells_and_hit_turned_shapes_on_their_real_outline()
    {
        var s = new PhysicsScene();
        var diamond = s.Box("diamond", 6, 6, 2, 2);
        // Turned by 45 degrees, the box shows a flat side to the ray. Its centre is 6 * sqrt(2) =
        // 8.485 along the ray and the side lies 1 before it, at 7.485. The upright box around the
        // turned shape would be met earlier, at about 6.485.
        diamond.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // Spans y from 3 to 4 where the ray is already at 5.5 or higher, so it is close by but not
        // hit.
        s.Box("off the line", 6, 3.5f);

        var hits = s.Physics.RaycastAll(Vector2.Zero, new Vector2(1, 1));

        Assert.Equal(["diamond"], PhysicsScene.Names(hits));
        Assert.Equal(6 * MathF.Sqrt(2) - 1, hits[0].Distance, 3);
        Assert.Equal(Vector2.Normalize(new Vector2(-1, -1)).X, hits[0].Normal.X, 3);
    }

    [Fact]
    public void Hits_at_the_same_distance_come_in_first_enabled_order_kept_across_switching_off_and_on()
    {
        var s = new PhysicsScene();
        // Both left edges are at x = 3: 4 - 1 for zebra and 3.5 - 0.5 for apple. The names are out
        // of alphabetical order, so sorting by name would fail.
        var zebra = s.Box("zebra", 4, 0, 2, 2);
        s.Box("apple", 3.5f, 0, 1, 1);
        s.Circle("moth", 2, 3);
        Assert.Equal(["zebra", "apple"], PhysicsScene.Names(s.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX)));

        zebra.Enabled = false;
        zebra.Enabled = true;
        // Moving zebra up by 0.1 leaves its left edge at x = 3 and still across the ray, so the
        // tie remains.
        zebra.Transform.Position = new Vector3(4, 0.1f, 0);
        var hits = s.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(["zebra", "apple"], PhysicsScene.Names(hits));
        Assert.Equal(hits[0].Distance, hits[1].Distance);
    }

    [Fact]
    public void Raycast_gives_the_nearest_hit_or_nothing()
    {
        var s = new PhysicsScene();
        s.Box("b", 5, 0);
        s.Box("a", 3, 0);
        Assert.Equal("a", s.Physics.Raycast(Vector2.Zero, Vector2.UnitX).Collider!.Name);
        // A hit converts to bool, and is false when the ray met nothing.
        Assert.False(s.Physics.Raycast(Vector2.Zero, -Vector2.UnitX));
    }

    [Fact]
    public void The_list_form_fills_the_callers_list_nearest_first()
    {
        var s = new PhysicsScene();
        // The farther box is made first, so creation order would give the wrong answer.
        s.Box("b", 5, 0);
        s.Box("a", 3, 0);
        var hits = new List<RaycastHit2D>();
        Assert.Equal(2, s.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, hits));
        Assert.Equal(["a", "b"], PhysicsScene.Names(hits));
    }
}
