using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// A play scene full of colliders, laid out like ours: a strip <see cref="Height"/> units tall that grows
/// sideways with the number of colliders, so that the density stays the same (five colliders per ten square
/// units) and a scene of 10,000 is ten times as wide as one of 1,000. Boxes (a third of them turned),
/// circles and four-cornered polygons from 0.3 to 1.2 units across, a few on the ignored layer, and a floor
/// along the bottom. The same seed builds the same scene.
/// </summary>
internal static class ColliderField
{
    public const float Height = 20f;
    public const float Density = 0.5f;

    /// <summary>A layer of its own for a third of the colliders (the game's draggable things lie on layer 8 too).</summary>
    public const int ToyLayer = 8;

    public static float WidthFor(int count) => count / (Density * Height);

    public static Engine Build(int count, int seed, bool triggers = false)
    {
        var engine = new Engine();
        var scene = engine.ActiveScene;
        var random = new Random(seed);
        var width = WidthFor(count);
        for (var i = 0; i < count; i++)
        {
            var obj = scene.CreateObject("Collider" + i);
            obj.Layer = i % 50 == 0 ? PhysicsLayers.IgnoreRaycast : i % 3 == 0 ? ToyLayer : PhysicsLayers.Default;
            obj.Transform.Position = new Vector3(Next(random, 0, width), Next(random, 0, Height), 0);
            AddShape(obj, i, random).IsTrigger = triggers || i % 4 == 0;
        }
        if (!triggers) AddFloor(scene, width);
        return engine;
    }

    public static Vector2 RandomPoint(Random random, int count) =>
        new(Next(random, 0, WidthFor(count)), Next(random, 0, Height));

    private static Collider2D AddShape(SceneObject obj, int i, Random random)
    {
        var size = Next(random, 0.3f, 1.2f);
        switch (i % 3)
        {
            case 0:
                var box = obj.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(size, Next(random, 0.3f, 1.2f));
                if (i % 9 == 0) obj.Transform.LocalEulerAngles = new Vector3(0, 0, Next(random, 0, 90));
                return box;
            case 1:
                var circle = obj.AddComponent<CircleCollider2D>();
                circle.Radius = size / 2;
                return circle;
            default:
                var polygon = obj.AddComponent<PolygonCollider2D>();
                var h = size / 2;
                polygon.Points = [new(-h, -h), new(h, -h * 0.5f), new(h * 0.7f, h), new(-h * 0.8f, h * 0.6f)];
                return polygon;
        }
    }

    private static void AddFloor(Scene scene, float width)
    {
        var floor = scene.CreateObject("Floor");
        floor.Tag = "Ground";
        floor.Transform.Position = new Vector3(width / 2, -0.5f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(width, 1);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
