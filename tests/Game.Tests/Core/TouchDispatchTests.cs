/*
 * Checks which touch events MainScript raises, in which order, for touches, a held mouse button
 * and presses claimed by the interface. Each test drives a Playground, while three handlers write
 * what they hear into one list that is compared with the expected sequence. The events are static,
 * so the handlers are added in the constructor and taken off again in Dispose. Calls on play.Input
 * run frames themselves, which is why a press can be heard without a Step after it.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

public sealed class TouchDispatchTests : IDisposable
{
    private readonly Playground play = new(backgroundHeight: 9f);
    private readonly List<string> heard = new();
    /// <summary>
    /// Kept in fields because removing a handler needs an equal delegate; the same lambda written
    /// out again in Dispose would not match.
    /// </summary>
    private readonly MainScript.TouchBegin onBegin;
    private readonly MainScript.TouchMoved onMoved;
    private readonly MainScript.TouchEnded onEnded;

    public TouchDispatchTests()
    {
        onBegin = p => heard.Add($"begin {p.X} {p.Y} {p.Z}");
        onMoved = () => heard.Add("moved");
        onEnded = () => heard.Add("ended");
        // The Playground is built by a field initializer, before this constructor body runs, so
        // the reset at the start of a run cannot wipe these subscriptions.
        MainScript.OnMouseDown += onBegin;
        MainScript.OnMouseMoved += onMoved;
        MainScript.OnMouseEnded += onEnded;
    }

    public void Dispose()
    {
        MainScript.OnMouseDown -= onBegin;
        MainScript.OnMouseMoved -= onMoved;
        MainScript.OnMouseEnded -= onEnded;
        play.Dispose();
    }

    [Fact]
    public void The_dispatcher_knows_half_the_background_height_and_is_the_instance()
    {
        Assert.Equal(4.5f, MainScript.maxHeightFromCenter);
        Assert.Same(play.Dispatcher, MainScript.instance);
    }

    [Fact]
    public void Half_the_background_height_is_measured_again_in_world_units_each_time_the_dispatcher_is_enabled()
    {
        play.Background.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        // Scaling alone changes nothing: the value stays at 9 / 2 = 4.5 until the dispatcher is
        // enabled again, when it becomes 9 * 2 / 2 = 9.
        Assert.Equal(4.5f, MainScript.maxHeightFromCenter);

        play.Dispatcher.Enabled = false;
        play.Dispatcher.Enabled = true;

        Assert.Equal(9f, MainScript.maxHeightFromCenter);
    }

    [Fact]
    public void The_dispatcher_created_last_is_the_instance()
    {
        var second = play.Scene.CreateObject("SecondGame").AddComponent<MainScript>();

        Assert.Same(second, MainScript.instance);
        Assert.True(second.TouchInput);
    }

    [Fact]
    public void A_touch_raises_begin_with_its_screen_position_then_a_move_per_moving_frame_then_end()
    {
        play.Input.Press(new Vector2(300f, 200f));
        play.Engine.Step();
        // Each Move is a moving frame of its own and gives one "moved"; the Step that follows
        // finds the finger still and adds none.
        play.Input.Move(new Vector2(310f, 200f));
        play.Input.Move(new Vector2(320f, 210f));
        play.Engine.Step();
        play.Input.Release();
        play.Engine.Step();

        Assert.Equal(["begin 300 200 0", "moved", "moved", "ended"], heard);
    }

    [Fact]
    public void A_cancelled_touch_raises_no_end()
    {
        play.Input.Press(new Vector2(300f, 200f));
        play.Input.Cancel();

        Assert.Equal(["begin 300 200 0"], heard);
    }

    [Fact]
    public void In_mouse_mode_a_held_button_raises_a_move_every_frame_even_when_still()
    {
        // The press frame gives "begin" and the two Steps give one "moved" each, although the
        // pointer stays at 100, 100. With touch input the same stillness would give no moves.
        play.Dispatcher.TouchInput = false;
        play.Input.Press(new Vector2(100f, 100f));
        play.Engine.Step();
        play.Engine.Step();
        play.Input.Release();

        Assert.Equal(["begin 100 100 0", "moved", "moved", "ended"], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_mouse_mode_a_press_the_interface_claims_raises_no_begin_but_the_held_button_still_moves_and_ends(bool overPanel)
    {
        var keeper = play.Scene.CreateObject("Focus").AddComponent<FocusKeeper>();
        // Two ways for the interface to claim the press: a panel under the pointer, or a selected
        // element that has nothing to do with the pointer's position.
        if (overPanel) play.Panel(new Vector2(600f, 400f), new Vector2(200f, 200f));
        else keeper.Element = play.Scene.CreateObject("PlayButton");
        play.Engine.Step();
        // Switching the dispatcher off and on puts it behind the keeper in the update order, so
        // the selection is already set when the press is read.
        play.Dispatcher.Enabled = false;
        play.Dispatcher.Enabled = true;
        play.Dispatcher.TouchInput = false;

        play.Input.Press(new Vector2(600f, 400f));
        play.Engine.Step();
        play.Input.Release();
        // Frees the interface for the second press; in the panel case it is null already, and x =
        // 900 is well clear of the panel.
        keeper.Element = null;
        play.Input.Press(new Vector2(900f, 400f));

        Assert.Equal(["moved", "ended", "begin 900 400 0"], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_nobody_listening_a_whole_touch_changes_nothing(bool touchInput)
    {
        // Takes off this test's own recorders and disables the mover, so that the events are
        // raised with nobody subscribed. Dispose removes the recorders a second time, which has no
        // effect.
        MainScript.OnMouseDown -= onBegin;
        MainScript.OnMouseMoved -= onMoved;
        MainScript.OnMouseEnded -= onEnded;
        play.Mover.Enabled = false;
        play.Dispatcher.TouchInput = touchInput;
        var ball = play.Toy("Ball", Vector2.Zero);

        play.Press(Vector2.Zero);
        play.DragTo(new Vector2(2f, 1f));
        play.Release();
        play.Wait(0.2f);

        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        Assert.Null(ItemMover.selectedItem);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_disabled_dispatcher_raises_nothing_but_keeps_its_subscribers()
    {
        play.Dispatcher.Enabled = false;
        play.Input.Press(new Vector2(300f, 200f));
        // The whole touch passes while the dispatcher is off. The later "begin" is heard without
        // subscribing again, so disabling it did not drop the handlers.
        play.Input.Release();
        Assert.Empty(heard);

        play.Dispatcher.Enabled = true;
        play.Input.Press(new Vector2(300f, 200f));
        Assert.Equal(["begin 300 200 0"], heard);
    }

    [Fact]
    public void Unsubscribing_removes_one_subscription_and_unknown_handlers_change_nothing()
    {
        var count = 0;
        MainScript.TouchEnded twice = () => count++;
        MainScript.OnMouseEnded += twice;
        MainScript.OnMouseEnded += twice;
        MainScript.OnMouseEnded -= twice;
        // A new lambda is a different delegate from those subscribed, so nothing is removed. Of
        // the two subscriptions of twice one is left, and a single end counts to 1.
        MainScript.OnMouseEnded -= () => count += 100;

        play.Input.Press(new Vector2(300f, 200f));
        play.Input.Release();
        // Removes the last subscription, since the event is static and would otherwise keep the
        // handler after this test.
        MainScript.OnMouseEnded -= twice;

        Assert.Equal(1, count);
    }

    [Fact]
    public void A_touch_that_begins_on_the_interface_raises_no_begin_but_its_moves_and_end_still_come()
    {
        play.Panel(new Vector2(600f, 400f), new Vector2(200f, 200f));

        play.Input.Press(new Vector2(600f, 400f));
        play.Input.Move(new Vector2(900f, 400f));
        play.Input.Release();
        play.Input.Press(new Vector2(900f, 400f));

        Assert.Equal(["moved", "ended", "begin 900 400 0"], heard);
    }

    [Fact]
    public void A_touch_that_begins_while_an_interface_element_is_selected_raises_no_begin()
    {
        var keeper = play.Scene.CreateObject("Focus").AddComponent<FocusKeeper>();
        keeper.Element = play.Scene.CreateObject("PlayButton");
        play.Engine.Step();
        // As in mouse mode, this lets the keeper update before the dispatcher reads the touch.
        play.Dispatcher.Enabled = false;
        play.Dispatcher.Enabled = true;

        play.Input.Press(new Vector2(300f, 200f));
        play.Input.Move(new Vector2(320f, 200f));
        play.Input.Release();
        keeper.Element = null;
        play.Input.Press(new Vector2(300f, 200f));

        Assert.Equal(["moved", "ended", "begin 300 200 0"], heard);
    }

    /// <summary>Keeps an interface element selected, as a menu with keyboard focus does, every frame before the dispatcher reads the touch.</summary>
    private sealed class FocusKeeper : Component, IUpdatable
    {
        public SceneObject? Element;

        /// <summary>
        /// Writes the selection on each update, null included, so clearing Element also clears the
        /// selection.
        /// </summary>
        public void Update() => Engine.UI.SelectedObject = Element;
    }

    [Fact]
    public void With_two_fingers_down_only_the_first_one_is_followed()
    {
        var screen = new TwoFingerDevice();
        // Replaces the device behind play.Input. Down and Lift only change the stored fingers, so
        // a Step is needed after each for the game to read them.
        play.Engine.Input.Device = screen;

        screen.Down(0, new Vector2(300f, 200f));
        play.Engine.Step();
        screen.Down(1, new Vector2(700f, 500f));
        play.Engine.Step();
        // Finger 1 lands, moves and lifts unheard. Only finger 0 counts: its landing gives
        // "begin", its shift from 300 to 320 "moved", its lifting "ended".
        screen.Down(1, new Vector2(750f, 500f));
        play.Engine.Step();
        screen.Lift(1);
        play.Engine.Step();
        screen.Down(0, new Vector2(320f, 200f));
        play.Engine.Step();
        screen.Lift(0);
        play.Engine.Step();

        Assert.Equal(["begin 300 200 0", "moved", "ended"], heard);
    }

    [Fact]
    public void A_finger_held_still_raises_no_moves()
    {
        play.Input.Press(new Vector2(300f, 200f));
        play.Frames(9);

        Assert.Equal(["begin 300 200 0"], heard);
    }
}
