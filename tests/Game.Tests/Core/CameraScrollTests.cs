/*
 * Drives the camera with simulated touches and checks how far CameraController scrolls, where it
 * stops and what keeps a scroll from starting. Scroll turns a distance in world units into pixel
 * moves, and the tests then read the camera's position, which moves against the finger. The limits
 * come from the background's edges and half the view's width. CameraController.stop is static, so
 * the tests that set it also clear it.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

public sealed class CameraScrollTests
{
    /// <summary>
    /// Presses and slides sideways in four equal moves, leaving the finger down. At 1080 pixels and
    /// an orthographic size of 5.4 a unit is 1080 / 10.8 = 100 pixels, so a worldDx of 2 becomes
    /// four moves of 50 pixels.
    /// </summary>
    private static void Scroll(Playground play, Vector2 fromScreen, float worldDx)
    {
        var pixelsPerUnit = play.Engine.Screen.Height / (2f * play.Camera.orthographicSize);
        play.Input.Press(fromScreen);
        for (var i = 1; i <= 4; i++)
        {
            play.Input.Move(fromScreen + new Vector2(worldDx * pixelsPerUnit * i / 4f, 0f));
        }
    }

    [Fact]
    public void The_limits_keep_the_view_inside_the_background()
    {
        using var play = new Playground(backgroundWidth: 45f, backgroundAt: new Vector2(1f, 0f));

        // The background spans 1 - 22.5 = -21.5 to 1 + 22.5 = 23.5, and half the view, 7.5 units,
        // is taken off at each end.
        Assert.Equal(-21.5f + 7.5f, play.CameraControl.MinimumX, 4);
        Assert.Equal(23.5f - 7.5f, play.CameraControl.MaximumX, 4);
    }

    [Fact]
    public void The_view_width_comes_from_its_pixels_multiplied_before_divided_and_is_kept_when_the_window_changes()
    {
        using var play = new Playground(beforeStart: p =>
        {
            p.Engine.Screen.SetSize(2400, 1080);
            p.Camera.orthographicSize = 5.4f;
        });

        // The view is 2400 * 10.8 / 1080 = 24 units wide, so the limits are 22.5 - 12 = 10.5
        // either way. No tolerance is given, so a different order of float operations could fail
        // here.
        Assert.Equal(-10.5f, play.CameraControl.MinimumX);
        Assert.Equal(10.5f, play.CameraControl.MaximumX);
        // Half as many pixels would make the view 12 units wide and move the minimum to -16.5 if
        // the limits were worked out again.
        play.Engine.Screen.SetSize(1200, 1080);
        play.Engine.Step();
        Assert.Equal(-10.5f, play.CameraControl.MinimumX);

        Scroll(play, new Vector2(600f, 540f), -30f);
        Assert.Equal(10.5f, play.Camera.Transform.Position.X);
    }

    [Fact]
    public void The_scene_follows_the_finger()
    {
        using var play = new Playground();

        Scroll(play, new Vector2(600f, 400f), 2f);

        Assert.Equal(-2f, play.Camera.Transform.Position.X, 3);
        Assert.Equal(0f, play.Camera.Transform.Position.Y);
        Assert.Equal(-10f, play.Camera.Transform.Position.Z);
    }

    [Fact]
    public void A_scroll_keeps_the_cameras_height_and_puts_it_ten_units_in_front_of_the_scene()
    {
        using var play = new Playground(beforeStart: p => p.Camera.Transform.Position = new Vector3(0f, 0.5f, -20f));

        // The start at Z -20 shows that a scroll sets Z to -10, while the height of 0.5 is left as
        // it was.
        Scroll(play, new Vector2(600f, 400f), 1f);

        Assert.Equal(new Vector3(-1f, 0.5f, -10f), play.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(-30f, 15f)]
    [InlineData(30f, -15f)]
    public void A_scroll_pushed_beyond_an_end_stops_at_the_limit(float worldDx, float expectedX)
    {
        using var play = new Playground();

        Scroll(play, new Vector2(600f, 400f), worldDx);

        Assert.Equal(expectedX, play.Camera.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(-1f, 7f)]
    [InlineData(1f, 7f)]
    [InlineData(-8f, -7f)]
    public void A_background_narrower_than_the_view_pins_the_camera_to_one_of_the_limits(float worldDx, float expectedX)
    {
        using var play = new Playground(backgroundWidth: 1f);
        // The limits cross: -0.5 + 7.5 = 7 is the minimum and 0.5 - 7.5 = -7 the maximum. A wanted
        // X of 1 or -1 is below 7 and becomes 7; a wanted 8 is not below 7 but is above -7, so it
        // becomes -7. Testing the maximum first would change these results.
        Assert.True(play.CameraControl.MinimumX > play.CameraControl.MaximumX);

        Scroll(play, new Vector2(600f, 400f), worldDx);

        Assert.Equal(expectedX, play.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Lifting_the_finger_ends_the_scroll_and_the_camera_stays()
    {
        using var play = new Playground();
        Scroll(play, new Vector2(600f, 400f), 3f);
        play.Input.Release();
        var at = play.Camera.Transform.Position;

        play.Input.Move(new Vector2(100f, 400f));

        Assert.False(play.CameraControl.IsScrolling);
        Assert.Equal(at, play.Camera.Transform.Position);
    }

    [Fact]
    public void While_the_stop_flag_is_set_the_camera_holds_and_then_catches_up_with_the_whole_travel()
    {
        using var play = new Playground();
        Scroll(play, new Vector2(600f, 400f), 1f);
        // The finger goes from 1 to 3 units of travel while the flag is set. Once it is cleared,
        // one step brings the camera to -3, so travel is measured from the press and none is lost.
        CameraController.stop = true;
        var pixelsPerUnit = play.Engine.Screen.Height / (2f * play.Camera.orthographicSize);
        play.Input.Move(new Vector2(600f + 3f * pixelsPerUnit, 400f));
        Assert.Equal(-1f, play.Camera.Transform.Position.X, 3);

        CameraController.stop = false;
        play.Engine.Step();

        Assert.Equal(-3f, play.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_press_while_stopped_starts_no_scroll()
    {
        using var play = new Playground();
        CameraController.stop = true;
        Scroll(play, new Vector2(600f, 400f), 2f);
        // Clearing the flag with the finger still down must not begin a scroll late; it takes a
        // new press.
        CameraController.stop = false;
        play.Engine.Step();

        Assert.False(play.CameraControl.IsScrolling);
        Assert.Equal(0f, play.Camera.Transform.Position.X);
    }

    [Fact]
    public void Carrying_a_toy_does_not_scroll_the_scene()
    {
        using var play = new Playground();
        var toy = play.Toy("Car", Vector2.Zero);

        play.Press(Vector2.Zero);
        play.DragTo(new Vector2(4f, 0f));

        Assert.Equal(0f, play.Camera.Transform.Position.X);
        Assert.Equal(4f, toy.Transform.Position.X, 3);
    }

    [Fact]
    public void A_slide_that_begins_while_an_interface_element_is_selected_does_not_scroll()
    {
        using var play = new Playground();
        var keeper = play.Scene.CreateObject("Focus").AddComponent<FocusKeeper>();
        keeper.Element = play.Scene.CreateObject("PlayButton");
        // The selection has to be in place before the press, and this frame lets the keeper set
        // it.
        play.Engine.Step();
        play.CameraControl.Enabled = false;
        play.CameraControl.Enabled = true;

        Scroll(play, new Vector2(600f, 400f), 3f);
        Assert.False(play.CameraControl.IsScrolling);
        play.Input.Release();
        // The same slide now scrolls, which shows that the selection alone had blocked it.
        keeper.Element = null;
        Scroll(play, new Vector2(600f, 400f), 3f);

        Assert.Equal(-3f, play.Camera.Transform.Position.X, 3);
    }

    /// <summary>Keeps an interface element selected (a menu with keyboard focus) every frame before the camera looks.</summary>
    private sealed class FocusKeeper : Component, IUpdatable
    {
        public SceneObject? Element;

        public void Update() => Engine.UI.SelectedObject = Element;
    }

    [Fact]
    public void A_slide_that_begins_on_the_interface_does_not_scroll()
    {
        using var play = new Playground();
        play.Panel(new Vector2(600f, 400f), new Vector2(200f, 200f));

        Scroll(play, new Vector2(600f, 400f), 3f);

        Assert.False(play.CameraControl.IsScrolling);
        Assert.Equal(0f, play.Camera.Transform.Position.X);
    }
}
