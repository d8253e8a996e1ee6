/*
 * Checks which collider receives pointer events when simulated presses, moves and releases are
 * played through the engine frame by frame. WithCamera fixes the view, Screen turns world units
 * into the pixels the simulated input expects, and Drawn makes a box with a sprite renderer so
 * that sorting can decide between overlapping boxes. ContactLog writes the events into a list, and
 * the tests compare its lines in order. Input is queued first and takes effect only as frames are
 * stepped.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Physics;

public class PointerTests
{
    /// <summary>A scene with a camera at (0, 0) over a 1200 x 800 screen: 7.5 x 5 world units each way, 80 px per unit.</summary>
    private static PhysicsScene WithCamera()
    {
        var s = new PhysicsScene();
        var cam = s.Object("Main Camera", 0, 0);
        cam.Tag = "MainCamera";
        // Object places things at z = 0, so the camera is moved back to look at them from z = -10.
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Platform.Camera>();
        return s;
    }

    /// <summary>
    /// World to pixels for a camera at the origin: (0.2, 0) becomes (616, 400), and (0, 0) is the
    /// middle of the screen.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(600 + x * 80, 400 + y * 80);

    private static BoxCollider2D Drawn(PhysicsScene s, string name, float x, int sortingOrder, string layer = "Default")
    {
        var box = s.Box(name, x, 0, 2, 2);
        var renderer = box.SceneObject.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = sortingOrder;
        renderer.SortingLayerName = layer;
        return box;
    }

    [Fact]
    public void The_collider_drawn_in_front_gets_the_press_drags_every_frame_and_the_release()
    {
        var s = WithCamera();
        var log = new List<string>();
        ContactLog.On(Drawn(s, "back", 0, 5), log);
        ContactLog.On(Drawn(s, "front", 0.5f, 7), log);
        var sim = s.Engine.Input.Simulated;
        // x = 0.2 lies in both boxes, back from -1 to 1 and front from -0.5 to 1.5, so order 7
        // against 5 decides.
        sim.Press(Screen(0.2f, 0));
        sim.MoveTo(Screen(3, 3));
        // One frame for the press and three for drags, which still go to "front" though the
        // pointer has left it. The release out there gives an up but no click.
        s.Engine.StepFrames(4);
        sim.Release();
        s.Engine.StepFrames(2);

        Assert.Equal(["front: down", "front: drag", "front: drag", "front: drag", "front: up"], log);
    }

    [Fact]
    public void Releasing_over_the_pressed_collider_is_a_click()
    {
        var s = WithCamera();
        var log = new List<string>();
        ContactLog.On(Drawn(s, "switch", 0, 0), log);
        var sim = s.Engine.Input.Simulated;
        sim.Press(Screen(0, 0));
        sim.Release();
        s.Engine.StepFrames(3);
        Assert.Equal(["switch: down", "switch: up", "switch: click"], log);
    }

    [Fact]
    public void The_sorting_layer_outranks_the_sorting_order()
    {
        var s = WithCamera();
        var log = new List<string>();
        ContactLog.On(Drawn(s, "high order", 0, 100), log);
        ContactLog.On(Drawn(s, "dragged", 0, 0, "Drag_Layer"), log);
        s.Engine.Input.Simulated.Press(Screen(0, 0));
        s.Engine.StepFrames(2);
        Assert.Equal(["dragged: down", "dragged: drag"], log);
    }

    [Fact]
    public void Without_renderers_the_smaller_z_wins_then_the_later_enabled()
    {
        var s = WithCamera();
        var log = new List<string>();
        var near = s.Box("near", 0, 0);
        // The camera sits at z = -10, so z = -1 is nearer to it than z = 0.
        near.Transform.Position = new Vector3(0, 0, -1);
        var far = s.Box("far", 0, 0);
        ContactLog.On(near, log);
        ContactLog.On(far, log);
        var sim = s.Engine.Input.Simulated;
        sim.Press(Screen(0, 0));
        sim.Release();
        s.Engine.StepFrames(2);
        Assert.Equal("near: down", log[0]);

        log.Clear();
        near.Transform.Position = Vector3.Zero;
        // With both boxes at z = 0 depth no longer decides, and switching "far" off and on makes
        // it the last one enabled.
        far.Enabled = false;
        far.Enabled = true;
        sim.Press(Screen(0, 0));
        s.Engine.StepFrames(1);
        Assert.Equal(["far: down"], log);
    }

    [Fact]
    public void A_press_beside_every_collider_or_on_the_ignored_layer_reaches_nobody()
    {
        var s = WithCamera();
        var log = new List<string>();
        ContactLog.On(s.Box("box", 0, 0), log);
        ContactLog.On(s.Box("ignored", 3, 0, layer: PhysicsLayers.IgnoreRaycast), log);
        var sim = s.Engine.Input.Simulated;
        // (1.5, 1.5) misses both boxes, which reach only 0.5 from their centres; the second press
        // lands in the middle of the ignored one.
        sim.Press(Screen(1.5f, 1.5f));
        sim.Release();
        sim.Press(Screen(3, 0));
        sim.Release();
        s.Engine.StepFrames(5);
        Assert.Empty(log);
    }

    [Fact]
    public void Pressing_follows_the_camera_when_it_scrolls()
    {
        var s = WithCamera();
        var log = new List<string>();
        ContactLog.On(s.Box("far right", 20, 0), log);
        // The middle of the screen now shows world (20, 0). Were the camera's position not
        // counted, the press would land at (0, 0), where nothing stands.
        s.Engine.MainCamera!.Transform.Position = new Vector3(20, 0, -10);
        s.Engine.Input.Simulated.Press(Screen(0, 0));
        s.Engine.Step();
        Assert.Equal(["far right: down"], log);
    }
}
