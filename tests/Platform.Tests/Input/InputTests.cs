/*
 * Checks the frame-by-frame view of input that the engine gives to components. A test takes a
 * fresh engine from Setup, queues pointer and key calls on engine.Input.Simulated or plugs in its
 * own IInputDevice, and then steps frames. Queued pointer calls play back one per frame, and the
 * outcome is read from the log InputWatcher writes in Update or straight from engine.Input after a
 * step. Phases and key edges last a single frame, so the number of steps before an assertion
 * matters.
 */
using System.Numerics;
using Tumbletown.Platform.Tests.Core;

namespace Tumbletown.Platform.Tests.Input;

public class InputTests
{
    /// <summary>Writes, every frame in Update, what a component sees of the first touch and the primary button.</summary>
    public sealed class InputWatcher : Component, IUpdatable
    {
        [NotASetting] public List<string> Seen = new();

        public void Update()
        {
            var input = Engine.Input;
            var touch = input.TouchCount > 0 ? $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position.X}" : "none";
            // Down and up are asked before held, so the frame of a press logs "down" even if the
            // button also counts as held.
            var mouse = input.GetMouseButtonDown(0) ? "down" : input.GetMouseButtonUp(0) ? "up" : input.GetMouseButton(0) ? "held" : "-";
            Seen.Add($"{touch} {mouse}");
        }
    }

    /// <summary>
    /// Steps one frame and then clears the log, so the entries a test compares begin with the first
    /// frame it steps itself.
    /// </summary>
    private static (Engine, InputWatcher) Setup()
    {
        var f = new EngineFixture();
        var watcher = f.Scene.CreateObject("Watcher").AddComponent<InputWatcher>();
        f.Engine.Step();
        watcher.Seen.Clear();
        return (f.Engine, watcher);
    }

    /// <summary>
    /// The second MoveTo repeats the position, so it still uses up a frame but gives Stationary
    /// instead of Moved. Four queued calls fill four frames, and the fifth shows the touch gone.
    /// </summary>
    [Fact]
    public void A_press_drag_and_release_drive_the_first_touch_and_the_primary_button_alike()
    {
        var (engine, watcher) = Setup();
        var sim = engine.Input.Simulated;
        sim.Press(new Vector2(10, 20));
        sim.MoveTo(new Vector2(30, 20));
        sim.MoveTo(new Vector2(30, 20));
        sim.Release();
        engine.StepFrames(5);

        Assert.Equal(["Began@10 down", "Moved@30 held", "Stationary@30 held", "Ended@30 up", "none -"], watcher.Seen);
    }

    /// <summary>
    /// The touch phase tells a cancel from a release, but the mouse button does not: it reports a
    /// plain "up" in both cases.
    /// </summary>
    [Fact]
    public void A_cancelled_touch_reports_cancelled_once_and_never_ended()
    {
        var (engine, watcher) = Setup();
        var sim = engine.Input.Simulated;
        sim.Press(new Vector2(5, 5));
        sim.Cancel();
        engine.StepFrames(3);

        Assert.Equal(["Began@5 down", "Canceled@5 up", "none -"], watcher.Seen);
    }

    /// <summary>
    /// The delta is the new position minus that of the frame before: (130, 40) - (100, 50) = (30,
    /// -10).
    /// </summary>
    [Fact]
    public void Touch_moves_carry_their_delta_and_the_pointer_position_follows()
    {
        var (engine, _) = Setup();
        var sim = engine.Input.Simulated;
        sim.Press(new Vector2(100, 50));
        sim.MoveTo(new Vector2(130, 40));
        engine.StepFrames(2);

        var touch = engine.Input.GetTouch(0);
        Assert.Equal(new Vector2(30, -10), touch.DeltaPosition);
        Assert.Equal(new Vector2(130, 40), engine.Input.MousePosition);
        Assert.Equal(0, touch.FingerId);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Space)]
    [InlineData(Key.F11)]
    public void A_key_tap_is_down_in_one_frame_and_up_in_the_next(Key key)
    {
        var (engine, _) = Setup();
        engine.Input.Simulated.TapKey(key);
        engine.Step();
        Assert.True(engine.Input.GetKeyDown(key));
        Assert.True(engine.Input.GetKey(key));
        Assert.False(engine.Input.GetKeyUp(key));
        engine.Step();
        Assert.False(engine.Input.GetKeyDown(key));
        Assert.False(engine.Input.GetKey(key));
        Assert.True(engine.Input.GetKeyUp(key));
        engine.Step();
        Assert.False(engine.Input.GetKeyUp(key));
    }

    [Fact]
    public void A_held_key_is_down_only_in_its_first_frame()
    {
        var (engine, _) = Setup();
        engine.Input.Simulated.KeyDown(Key.Enter);
        engine.Step();
        engine.Step();
        Assert.False(engine.Input.GetKeyDown(Key.Enter));
        Assert.True(engine.Input.GetKey(Key.Enter));
    }

    /// <summary>
    /// The release cannot share a frame with the press, so it waits for the second one, while the
    /// key goes down alongside the press in the first.
    /// </summary>
    [Fact]
    public void Keys_and_the_pointer_play_in_the_same_frame_when_they_do_not_collide()
    {
        var (engine, _) = Setup();
        var sim = engine.Input.Simulated;
        sim.Press(new Vector2(1, 1));
        sim.KeyDown(Key.Escape);
        sim.Release();
        engine.Step();
        Assert.True(engine.Input.GetMouseButtonDown(0));
        Assert.True(engine.Input.GetKeyDown(Key.Escape));
        engine.Step();
        Assert.True(engine.Input.GetMouseButtonUp(0));
        Assert.Equal(0, sim.PendingCalls);
    }

    private sealed class TwoFingers : IInputDevice
    {
        public List<TouchContact> Down = new();

        /// <summary>
        /// Reports just the contacts that are down now; began, stationary and ended are worked out
        /// by the input side from one read to the next.
        /// </summary>
        public void Read(InputState state)
        {
            foreach (var c in Down) state.AddTouch(c.FingerId, c.Position, c.Canceled);
        }
    }

    [Fact]
    public void The_first_finger_keeps_index_0_while_a_second_comes_and_goes()
    {
        var (engine, _) = Setup();
        var device = new TwoFingers();
        engine.Input.Device = device;
        device.Down.Add(new TouchContact(7, new Vector2(1, 1), false));
        engine.Step();
        // Finger 3 goes in front of finger 7 in the device's list, which shows that the touch
        // index follows who came first and not the device's order.
        device.Down.Insert(0, new TouchContact(3, new Vector2(9, 9), false));
        engine.Step();
        Assert.Equal(2, engine.Input.TouchCount);
        Assert.Equal((7, TouchPhase.Stationary), (engine.Input.GetTouch(0).FingerId, engine.Input.GetTouch(0).Phase));
        Assert.Equal((3, TouchPhase.Began), (engine.Input.GetTouch(1).FingerId, engine.Input.GetTouch(1).Phase));

        // Index 1 is finger 7 here. The device no longer reports it, so its Ended touch must carry
        // the last known position, and finger 3 moves to index 0 one frame later.
        device.Down.RemoveAt(1);
        engine.Step();
        Assert.Equal((7, TouchPhase.Ended), (engine.Input.GetTouch(0).FingerId, engine.Input.GetTouch(0).Phase));
        Assert.Equal(new Vector2(1, 1), engine.Input.GetTouch(0).Position);
        engine.Step();
        Assert.Equal(1, engine.Input.TouchCount);
        Assert.Equal(3, engine.Input.GetTouch(0).FingerId);
    }
}
