/*
 * Checks that the test driver's pointer and key calls reach a component through the camera and the
 * engine's frames. Yard builds the scene, and the test that receives it must dispose it. A
 * PointerFollower then records presses and escapes and moves with the held pointer.
 */
using System.Numerics;
using Tumbletown.Platform.Tests.Headless;
using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Testing;

public class TestDriverTests
{
    private static (TestScene Test, PointerFollower Ball) Yard()
    {
        var test = new TestScene();
        // An orthographic size of 4 is half the view's height, so the view shows 8 world units
        // from bottom to top.
        test.Object("Main Camera", new Vector3(0, 0, -10)).With<Platform.Camera>(c => c.orthographicSize = 4).Tag = "MainCamera";
        var ball = test.Object("Ball", 1, 1).Add<PointerFollower>();
        return (test, ball);
    }

    [Fact]
    public void Presses_and_moves_at_world_points_reach_the_components_through_the_camera()
    {
        var (test, ball) = Yard();
        using var _ = test;

        test.PressWorld(1, 1).MoveWorld(-3, 2, steps: 4);

        Assert.Equal(new Vector2(1, 1), ball.presses[0]);
        Assert.Equal(new Vector3(-3, 2, 0), ball.Transform.Position);
        // One frame for the press and four for the steps of the move.
        Assert.Equal(5, test.Engine.Time.FrameCount);
        Assert.Equal(test.ToScreen(-3, 2), test.Pointer);
    }

    [Fact]
    public void Screen_points_are_pixels_from_the_bottom_left()
    {
        var (test, ball) = Yard();
        using var _ = test;

        test.Tap(600, 400).Tap(1200, 800);

        Assert.Equal(2, ball.presses.Count);
        Assert.Equal(Vector2.Zero, ball.presses[0]);
        // The top edge is 400 pixels above the centre at 600, 400, which makes 4 world units.
        Assert.Equal(4f, ball.presses[1].Y, 4);
        Assert.Equal(new Vector2(0, 0), test.ToWorld(600, 400));
    }

    [Fact]
    public void A_released_pointer_no_longer_drags_and_keys_arrive_once()
    {
        var (test, ball) = Yard();
        using var _ = test;

        // The ball must stay at 2, 0 because the move to the corner comes after the drag has let
        // go.
        test.DragWorld(new Vector2(0, 0), new Vector2(2, 0), steps: 2).Move(0, 0).Key(Key.Escape).Hold(0.2f);

        Assert.Equal(new Vector3(2, 0, 0), ball.Transform.Position);
        Assert.Equal(1, ball.escapes);
    }
}
