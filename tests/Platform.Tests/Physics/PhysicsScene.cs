/*
 * Gives the physics tests a scene of their own on top of an EngineFixture. The shape helpers go
 * through Object, which creates the scene object and sets its layer and position, and then add and
 * size one collider. They add no Rigidbody2D; a test that wants a moving body adds it itself.
 * PhysicsSteps plays whole frames while a counting component in the scene tells how many fixed
 * steps have run, and Names turns results into strings that are easy to compare in order.
 */
using System.Numerics;
using Tumbletown.Platform.Tests.Core;

namespace Tumbletown.Platform.Tests.Physics;

/// <summary>A tiny scene built in code to put colliders in, with shorthands for the usual shapes.</summary>
public sealed class PhysicsScene
{
    /// <summary>A layer the tests name themselves (the engine names only its own).</summary>
    public const int ToyLayer = 8;

    public const string ToyLayerName = "Toys";

    private readonly EngineFixture fixture = new();

    /// <summary>
    /// Runs once per process, before the first instance is made. Reading the two constants alone
    /// does not trigger it, so a test must create a PhysicsScene before it looks up the toy layer
    /// by name.
    /// </summary>
    static PhysicsScene() => PhysicsLayers.Name(ToyLayer, ToyLayerName);

    public Engine Engine => fixture.Engine;

    public Scene Scene => fixture.Scene;

    public Physics2D Physics => Engine.Physics;

    public BoxCollider2D Box(string name, float x, float y, float width = 1, float height = 1, bool trigger = false, int layer = 0)
    {
        var obj = Object(name, x, y, layer);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return box;
    }

    public CircleCollider2D Circle(string name, float x, float y, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        var obj = Object(name, x, y, layer);
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    public PolygonCollider2D Polygon(string name, float x, float y, params Vector2[] points)
    {
        var polygon = Object(name, x, y, 0).AddComponent<PolygonCollider2D>();
        polygon.Points = points;
        return polygon;
    }

    public SceneObject Object(string name, float x, float y, int layer = 0)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(x, y, 0);
        return obj;
    }

    /// <summary>Plays frames until exactly <paramref name="count"/> more physics steps have run.</summary>
    public void PhysicsSteps(int count)
    {
        var counter = StepCounter();
        // The target is relative to the steps already counted, so calls can follow one another in
        // a test.
        var target = counter.Steps + count;
        while (counter.Steps < target) Engine.Step();
    }

    private FixedStepCounter StepCounter()
    {
        counter ??= Scene.CreateObject("step counter").AddComponent<FixedStepCounter>();
        // Start has to have run before the count is read, so the first call on a scene plays a
        // frame ahead of the ones it counts.
        if (!counter.Started) Engine.Step();
        return counter;
    }

    private FixedStepCounter? counter;

    public sealed class FixedStepCounter : Component, IFixedUpdatable
    {
        public int Steps { get; private set; }

        public bool Started { get; private set; }

        protected internal override void Start() => Started = true;

        public void FixedUpdate() => Steps++;
    }

    public static string[] Names(IEnumerable<Collider2D> colliders) => colliders.Select(c => c.Name).ToArray();

    /// <summary>
    /// Meant for real hits only: a hit without a collider would throw here.
    /// </summary>
    public static string[] Names(IEnumerable<RaycastHit2D> hits) => hits.Select(h => h.Collider!.Name).ToArray();
}
