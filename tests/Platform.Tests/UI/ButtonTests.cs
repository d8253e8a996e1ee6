/*
 * Checks how presses, drags and releases turn into button clicks, selection and pointer-over
 * answers. Each test lays out buttons on a UIFixture, scripts the pointer with offsets from the
 * screen centre and steps the engine so that the UI handles the input. A click needs a press and a
 * release on the same button; the topmost graphic under the pointer decides which button that is.
 * Results are read from click counters, logs or the state of the UI after a step.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void A_tap_clicks_bound_calls_in_order_then_the_event()
    {
        var ui = new UIFixture();
        var menu = ui.Engine.ActiveScene.CreateObject("Menu").AddComponent<ClickRecorder>();
        var play = ui.ButtonAt("Play", Vector2.Zero, new(200, 100));
        // Bound calls name their method as text. Play and SelectAscene are private on
        // ClickRecorder, so the lookup has to find private methods as well.
        play.AddPersistentCall(new PersistentCall(menu.SceneObject, "Play"));
        play.AddPersistentCall(new PersistentCall(menu.SceneObject, "SelectAscene", "3"));
        play.Clicked += () => menu.Calls.Add("event");

        // The button reaches 100 to the side and 50 down from the centre, so this point lies just
        // inside its lower right corner.
        ui.Tap(UIFixture.Centre(90, -40));

        Assert.Equal(["Play", "SelectAscene 3", "event"], menu.Calls);
    }

    /// <summary>
    /// The argument is stored as text and converted to the type of the method's parameter:
    /// unchanged for Say, a float for Volume and an int for SelectAscene.
    /// </summary>
    [Theory]
    [InlineData("Say", "hello", "Say hello")]
    [InlineData("Volume", "0.5", "Volume 0.5")]
    [InlineData("SelectAscene", "6", "SelectAscene 6")]
    public void Content_arguments_arrive_as_the_method_parameter_type(string method, string argument, string expected)
    {
        var ui = new UIFixture();
        var target = ui.Engine.ActiveScene.CreateObject("Target").AddComponent<ClickRecorder>();
        var button = ui.ButtonAt("B", Vector2.Zero, new(100, 100));
        button.AddPersistentCall(new PersistentCall(target.SceneObject, method, argument));

        ui.Tap(UIFixture.Centre());

        Assert.Equal([expected], target.Calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_the_pointer_but_never_clicks()
    {
        var ui = new UIFixture();
        var rate = ui.ButtonAt("Rate", Vector2.Zero, new(100, 100));
        var clicks = 0;
        rate.Clicked += () => clicks++;
        rate.Interactable = false;

        // Press and step without releasing, so the held state can be read. The button still covers
        // what is behind it, but it is neither selected nor drawn as pressed.
        ui.Pointer.Press(UIFixture.Centre());
        ui.Engine.Step();
        Assert.True(ui.Engine.UI.IsPointerOverUI());
        Assert.Null(ui.Engine.UI.SelectedObject);
        Assert.Equal(rate.DisabledColor, rate.TargetGraphic!.DrawColor);
        ui.Pointer.Release();
        ui.Engine.Step();

        // The release was handled above, before these switches change, so the old press cannot
        // turn into a click. This second case is a button that is interactable but not enabled;
        // the shared counter must still be 0 after both.
        rate.Interactable = true;
        rate.Enabled = false;
        ui.Tap(UIFixture.Centre());
        Assert.Equal(0, clicks);

        rate.Enabled = true;
        ui.Tap(UIFixture.Centre());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_dragging_off_and_releasing_elsewhere_does_not_click()
    {
        var ui = new UIFixture();
        var next = ui.ButtonAt("Next", Vector2.Zero, new(100, 100));
        var clicks = 0;
        next.Clicked += () => clicks++;
        var look = next.TargetGraphic!;

        ui.Pointer.Press(UIFixture.Centre());
        ui.Engine.Step();
        Assert.True(next.IsPressed);
        Assert.Equal(next.PressedColor, look.DrawColor);

        // 300 units to the side is well off a button that reaches 50. The pressed look goes as
        // soon as the pointer leaves, before the release.
        ui.Pointer.MoveTo(UIFixture.Centre(300, 0));
        ui.Engine.Step();
        Assert.False(next.IsPressed);
        Assert.Equal(Color.White, look.DrawColor);

        ui.Pointer.Release();
        ui.Engine.Step();
        Assert.Equal(0, clicks);
        Assert.Null(ui.Engine.UI.PressedButton);
    }

    [Fact]
    public void Dragging_off_and_back_on_before_releasing_still_clicks()
    {
        var ui = new UIFixture();
        var next = ui.ButtonAt("Next", Vector2.Zero, new(100, 100));
        var clicks = 0;
        next.Clicked += () => clicks++;

        // Press, moves and release are given without a step in between. The UI has to work through
        // them in order; looking only at the last pointer state would miss the press.
        ui.Pointer.Press(UIFixture.Centre());
        ui.Pointer.MoveTo(UIFixture.Centre(300, 0));
        ui.Pointer.MoveTo(UIFixture.Centre(10, 10));
        ui.Pointer.Release();
        ui.Engine.StepFrames(4);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_starts_off_the_button_and_is_released_on_it_does_not_click()
    {
        var ui = new UIFixture();
        var next = ui.ButtonAt("Next", Vector2.Zero, new(100, 100));
        var clicks = 0;
        next.Clicked += () => clicks++;

        // The same without steps, but the press lands on empty screen. Ending up over the button
        // is not enough, as the press decides who may be clicked.
        ui.Pointer.Press(UIFixture.Centre(300, 0));
        ui.Pointer.MoveTo(UIFixture.Centre());
        ui.Pointer.Release();
        ui.Engine.StepFrames(3);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_cancelled_touch_does_not_click()
    {
        var ui = new UIFixture();
        var next = ui.ButtonAt("Next", Vector2.Zero, new(100, 100));
        var clicks = 0;
        next.Clicked += () => clicks++;

        ui.Pointer.Press(UIFixture.Centre());
        // A cancel ends the touch while it is still over the button, so it must clear the press
        // without counting as a release.
        ui.Pointer.Cancel();
        ui.Engine.StepFrames(2);

        Assert.Equal(0, clicks);
        Assert.False(next.IsPressed);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_press_and_a_label_child_counts_as_its_button()
    {
        var ui = new UIFixture();
        var back = ui.ButtonAt("Back", Vector2.Zero, new(300, 300));
        var front = ui.ButtonAt("Front", new(50, 0), new(100, 100));
        // Anchors from (0, 0) to (1, 1) with no extra size make the label fill the front button.
        // It is drawn above the button's image, so a tap there hits the label first and has to be
        // passed up to its parent button.
        var label = ui.Element("Label", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero, front.Transform).SceneObject.AddComponent<Text>();
        label.Value = "Go";
        var log = new List<string>();
        back.Clicked += () => log.Add("back");
        front.Clicked += () => log.Add("front");

        ui.Tap(UIFixture.Centre(50, 0));
        ui.Tap(UIFixture.Centre(-100, 0));
        // Both the image and the label must stop taking the pointer. If one were left on, it would
        // still catch the tap for the front button. With both off, the tap falls through to the
        // back button.
        front.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        label.RaycastTarget = false;
        ui.Tap(UIFixture.Centre(50, 0));

        Assert.Equal(["front", "back", "back"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_came_first()
    {
        var ui = new UIFixture();
        var under = ui.ButtonAt("Under", Vector2.Zero, new(100, 100));
        var popup = ui.Engine.ActiveScene.CreateObject("Popup").AddComponent<Canvas>();
        var over = ui.ButtonAt("Over", Vector2.Zero, new(100, 100), popup.Transform);
        var log = new List<string>();
        under.Clicked += () => log.Add("under");
        over.Clicked += () => log.Add("over");

        // No order has been set yet, so the canvas made later is on top. Raising the first canvas
        // to 5 turns that round, and switching the popup off leaves only the button under it.
        ui.Tap(UIFixture.Centre());
        ui.Canvas.SortingOrder = 5;
        ui.Tap(UIFixture.Centre());
        popup.SceneObject.SetActive(false);
        ui.Canvas.SortingOrder = 0;
        ui.Tap(UIFixture.Centre());

        Assert.Equal(["over", "under", "under"], log);
    }

    [Fact]
    public void A_pressed_button_becomes_selected_until_a_press_lands_elsewhere()
    {
        var ui = new UIFixture();
        var panel = ui.Panel("Panel", new(-400, 0), new(200, 200));
        var home = ui.ButtonAt("Home", Vector2.Zero, new(100, 100));

        ui.Tap(UIFixture.Centre());
        Assert.Same(home.SceneObject, ui.Engine.UI.SelectedObject);
        // Asks about a given point rather than the pointer's place; nothing is laid out at 300 to
        // the right.
        Assert.False(ui.Engine.UI.IsPointerOverUI(UIFixture.Centre(300, 0)));

        // The panel is no button, yet a press on it clears the selection while the pointer still
        // counts as over the UI. The press at (300, 300) further down meets nothing, so it clears
        // the selection and is not over the UI either.
        ui.Tap(UIFixture.Centre(-400, 0));
        Assert.Null(ui.Engine.UI.SelectedObject);
        Assert.True(ui.Engine.UI.IsPointerOverUI());

        ui.Tap(UIFixture.Centre());
        ui.Tap(UIFixture.Centre(300, 300));
        Assert.Null(ui.Engine.UI.SelectedObject);
        Assert.False(ui.Engine.UI.IsPointerOverUI());
        Assert.NotNull(panel);
    }

    [Fact]
    public void Game_code_in_Update_sees_this_frames_pointer_over_and_selection()
    {
        var ui = new UIFixture();
        ui.ButtonAt("Home", Vector2.Zero, new(100, 100));
        var probe = ui.Engine.ActiveScene.CreateObject("Probe").AddComponent<PointerProbe>();
        ui.Engine.Step();

        ui.Pointer.Press(UIFixture.Centre());
        ui.Engine.Step();

        // Both values are true only if the UI handled the press before components ran their Update
        // in the same step. They start as false, so a probe that never saw the press fails as
        // well.
        Assert.Equal((true, true), probe.SeenAtPress);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_when_the_engine_catches_faults()
    {
        var ui = new UIFixture();
        ui.Engine.CatchComponentExceptions = true;
        var next = ui.ButtonAt("Next", Vector2.Zero, new(100, 100));
        next.Clicked += () => throw new InvalidOperationException("boom");

        ui.Tap(UIFixture.Centre());

        // The tap itself must not throw: the exception ends up in the engine's log with its
        // message.
        Assert.Contains(ui.Engine.Log.Lines, l => l.Text.Contains("boom"));
    }

    private sealed class PointerProbe : Component, IUpdatable
    {
        public (bool Over, bool Selected) SeenAtPress;

        public void Update()
        {
            if (Engine.Input.GetMouseButtonDown(0))
                SeenAtPress = (Engine.UI.IsPointerOverUI(), Engine.UI.SelectedObject is not null);
        }
    }
}
