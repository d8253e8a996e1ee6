/*
 * Compares the indexed physics queries with a brute-force answer over randomly built scenes, and
 * adds two hand-made cases for growth and for rays along edges. BusyScene builds the colliders,
 * Shake disturbs some of them, and AssertAgreement fires random circle and ray queries and checks
 * them against Every, which tests the shapes one by one. One seeded Random is passed through the
 * whole run, so a failing seed repeats exactly, but adding or reordering a draw changes what
 * follows it.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

/// <summary>
/// The spatial hash must never change an answer: in a busy scene (shapes of every kind and size, turned ones,
/// shapes exactly on cell lines, a floor wider than the hash files cell by cell) every query is compared with
/// the same query answered by testing every collider, before and after half the scene moves, turns, grows
/// through the plain fields and is switched off.
/// </summary>
public class BroadphaseAgreementTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_query_gives_what_testing_every_collider_gives(int seed)
    {
        var s = new PhysicsScene();
        var random = new Random(seed);
        var all = BusyScene(s, random);
        AssertAgreement(s, random);

        // Of the 301 entries the even indexes are shaken, and that includes the floor at index
        // 300.
        for (var i = 0; i < all.Count; i += 2) Shake(all[i], random);
        AssertAgreement(s, random);

        // The same scene is compared both before and after a physics step, so changes must be
        // right whether or not a step has handled them yet.
        s.PhysicsSteps(1);
        AssertAgreement(s, random);
    }

    /// <summary>
    /// Circles stand 7.3 apart from x = -100 to 184.7, alternating between y = 30 and -30, so
    /// neighbours on one side are 14.6 apart and each vertical ray meets just one. A query follows
    /// each addition, so the index has to grow after it has been used.
    /// </summary>
    [Fact]
    public void A_scene_that_grows_outward_between_queries_is_searched_everywhere()
    {
        var s = new PhysicsScene();
        for (var i = 0; i < 40; i++)
        {
            var x = i * 7.3f - 100;
            s.Circle("ring" + i, x, i % 2 == 0 ? 30 : -30, 0.5f);
            Assert.Equal(["ring" + i], PhysicsScene.Names(s.Physics.OverlapCircleAll(new Vector2(x, i % 2 == 0 ? 30 : -30), 0.1f)));
            Assert.Single(s.Physics.RaycastAll(new Vector2(x, 0), new Vector2(0, i % 2 == 0 ? 1 : -1)));
        }

        var far = s.Box("far", 50_000, 80_000);
        Assert.Equal(["far"], PhysicsScene.Names(s.Physics.OverlapCircleAll(new Vector2(50_000, 80_000), 0.1f)));
        Assert.Equal(["ring0"], PhysicsScene.Names(s.Physics.OverlapCircleAll(new Vector2(-100, 30), 0.1f)));
        // Moving the far box next to ring0 must file it in the new place and drop it from the old
        // one, which the last query checks.
        far.Transform.Position = new Vector3(-100, 30.2f, 0);
        Assert.Equal(["ring0", "far"], PhysicsScene.Names(s.Physics.OverlapCircleAll(new Vector2(-100, 30), 0.1f)));
        Assert.Empty(s.Physics.OverlapCircleAll(new Vector2(50_000, 80_000), 1f));
    }

    /// <summary>
    /// The (dy, dx) term shifts the ray one unit sideways onto a side of the box, which spans 3 to
    /// 5 on both axes. Direction (0, -1) starts at (3, 10) and runs down x = 3; the four cases
    /// cover the four sides.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_ray_running_along_an_edge_touches_the_box(float dx, float dy)
    {
        var s = new PhysicsScene();
        s.Box("edge", 4, 4, 2, 2);
        var origin = new Vector2(4, 4) - new Vector2(dx, dy) * 6 + new Vector2(dy, dx);

        Assert.Equal(["edge"], PhysicsScene.Names(s.Physics.RaycastAll(origin, new Vector2(dx, dy))));
    }

    /// <summary>
    /// The index decides the traits, so they overlap in many mixes: every tenth shape has a
    /// whole-number centre, every 25th is large, every fourth is turned and every 17th is on the
    /// ignored layer. Names are unique, which lets results be compared by name.
    /// </summary>
    private static List<Collider2D> BusyScene(PhysicsScene s, Random random)
    {
        var all = new List<Collider2D>();
        for (var i = 0; i < 300; i++)
        {
            var x = i % 10 == 0 ? MathF.Round(Next(random, -40, 40)) : Next(random, -40, 40);
            var y = i % 10 == 0 ? MathF.Round(Next(random, -10, 10)) : Next(random, -10, 10);
            var size = i % 25 == 0 ? Next(random, 4, 12) : Next(random, 0.1f, 2.5f);
            Collider2D c = (i % 3) switch
            {
                0 => s.Box("box" + i, x, y, size, Next(random, 0.1f, 2.5f), trigger: i % 2 == 0),
                1 => s.Circle("circle" + i, x, y, size / 2, trigger: i % 2 == 0),
                _ => s.Polygon("polygon" + i, x, y, new(-size, 0), new(0, -size / 2), new(size / 2, 0), new(0, size)),
            };
            if (i % 4 == 0) c.Transform.LocalEulerAngles = new Vector3(0, 0, Next(random, 0, 360));
            if (i % 17 == 0) c.SceneObject.Layer = PhysicsLayers.IgnoreRaycast;
            all.Add(c);
        }
        all.Add(s.Box("floor", 0, -12, 3000, 1));
        return all;
    }

    private static void Shake(Collider2D c, Random random)
    {
        c.Transform.Position += new Vector3(Next(random, -3, 3), Next(random, -3, 3), 0);
        c.Transform.LocalEulerAngles = new Vector3(0, 0, Next(random, 0, 360));
        // The random number for the radius is drawn for circles only.
        if (c is CircleCollider2D circle && random.Next(3) == 0) circle.Radius *= 2;
        if (random.Next(8) == 0) c.Enabled = false;
    }

    private static void AssertAgreement(PhysicsScene s, Random random)
    {
        var physics = s.Physics;
        for (var q = 0; q < 200; q++)
        {
            var p = new Vector2(Next(random, -45, 45), Next(random, -14, 14));
            var radius = q % 5 == 0 ? Next(random, 2, 8) : Next(random, 0, 1);
            // Overlap results are compared in order, so they must also come by EnableSequence, as
            // Every sorts them.
            Assert.Equal(Names(Every(physics, c => c.WorldShape.OverlapsCircle(p, radius))), PhysicsScene.Names(physics.OverlapCircleAll(p, radius)));

            // Every fourth query runs exactly along an axis. The small offset lets a draw of (0,
            // 0) still be normalised.
            var direction = q % 4 == 0 ? AxisDirection(q) : Vector2.Normalize(new Vector2(Next(random, -1, 1), Next(random, -1, 1)) + new Vector2(1e-3f));
            var length = q % 3 == 0 ? Next(random, 0, 20) : float.PositiveInfinity;
            var expected = Every(physics, c => c.WorldShape.Raycast(p, direction, out var t, out _) && t <= length);
            var got = physics.RaycastAll(p, direction, length);
            // Names are sorted on both sides because rays return hits by distance, not by enable
            // order; the next assertion checks that distances never fall.
            Assert.Equal(Names(expected).Order(), PhysicsScene.Names(got).Order());
            Assert.True(got.Zip(got.Skip(1)).All(pair => pair.First.Distance <= pair.Second.Distance));
        }
    }

    /// <summary>
    /// Called with multiples of 4, so q / 4 % 4 walks through the cases: 0 is down, 4 right, 8
    /// left, 12 up, 16 down again.
    /// </summary>
    private static Vector2 AxisDirection(int q) => (q / 4 % 4) switch
    {
        0 => -Vector2.UnitY,
        1 => Vector2.UnitX,
        2 => -Vector2.UnitX,
        _ => Vector2.UnitY,
    };

    /// <summary>
    /// Filters by the default layers but not by Enabled, so it relies on Physics2D.Colliders
    /// leaving out disabled colliders.
    /// </summary>
    private static List<Collider2D> Every(Physics2D physics, Func<Collider2D, bool> test) =>
        physics.Colliders.Where(c => LayerMask.DefaultQueries.Contains(c.SceneObject.Layer) && test(c)).OrderBy(c => c.EnableSequence).ToList();

    private static string[] Names(IEnumerable<Collider2D> colliders) => PhysicsScene.Names(colliders);

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
