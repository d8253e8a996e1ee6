/*
 * Checks that the camera scrolls sideways while a toy is held near the left or right edge of the
 * window, and that it stays put in the other cases. The constructor switches edge scrolling on and
 * puts a car at the world origin; HoldTheCarAt grabs it there and leaves the pointer down at a
 * given screen x. Tests then let time pass with Wait and compare the camera's x before and after.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>A toy carried to the left or right edge of the window takes the room along with it.</summary>
public sealed class EdgeScrollingTests : IDisposable
{
    private const float ScreenWidth = 1200f;
    private const float ScreenMiddleY = 400f;
    private readonly Playground play = new();

    public EdgeScrollingTests()
    {
        play.CameraControl.isEdgeScrolling = true;
        play.Toy("Car", Vector2.Zero);
    }

    public void Dispose() => play.Dispose();

    private float CameraX => play.Camera.Transform.Position.X;

    private void HoldTheCarAt(float screenX)
    {
        // Press takes a world position, Input.Move a screen position in pixels. The pointer is not
        // released, so the car stays held while the test waits.
        play.Press(Vector2.Zero);
        play.Input.Move(new Vector2(screenX, ScreenMiddleY));
    }

    /// <summary>
    /// The rows fit a margin of 120 pixels and a top speed of 9 units a second, with speed growing
    /// evenly towards the edge. At x = 90 the finger is 30 pixels into the left margin: 30 / 120 *
    /// 9 = 2.25, negative for leftwards.
    /// </summary>
    [Theory]
    [InlineData(1200f, 9f)] // at the very edge: full speed
    [InlineData(1500f, 9f)] // beyond the window: no faster
    [InlineData(1140f, 4.5f)] // half-way into the margin: half the speed
    [InlineData(1070f, 0f)] // short of the margin: the room stays
    [InlineData(0f, -9f)] // the left edge, the other way
    [InlineData(90f, -2.25f)]
    public void Holding_a_toy_near_an_edge_scrolls_the_room_towards_it_faster_the_nearer_the_edge(float screenX, float speed)
    {
        HoldTheCarAt(screenX);
        var from = CameraX;

        play.Wait(1f);

        Assert.InRange(CameraX - from, speed - 0.05f, speed + 0.05f);
    }

    [Fact]
    public void The_carried_toy_stays_under_the_still_finger_while_the_room_scrolls()
    {
        HoldTheCarAt(1180f);
        var car = ItemMover.selectedItem!.Transform;
        // The grip is compared in screen space: as the camera moves, the car's world position has
        // to move with it to stay under the finger.
        var grip = play.ToScreen(new Vector2(car.Position.X, car.Position.Y));

        play.Wait(0.5f);

        Assert.True(CameraX > 2f);
        var now = play.ToScreen(new Vector2(car.Position.X, car.Position.Y));
        Assert.Equal(grip.X, now.X, 2);
        Assert.Equal(grip.Y, now.Y, 2);
    }

    [Fact]
    public void The_room_scrolls_no_further_than_its_end_and_the_toy_is_let_go_there()
    {
        play.Floor("Floor", new Vector2(0f, -3f), new Vector2(45f, 2f));
        HoldTheCarAt(1200f);

        // Three seconds at full speed would cover 27 units, more than enough to reach the end of a
        // floor that reaches from -22.5 to 22.5.
        play.Wait(3f);

        Assert.Equal(play.CameraControl.MaximumX, CameraX);
        var car = ItemMover.selectedItem!;
        play.Release();
        play.Wait(1f);
        Assert.Equal(play.CameraControl.MaximumX, CameraX);
        Assert.Equal(22.5f, car.Transform.Position.X, 2);
    }

    [Fact]
    public void Once_the_toy_is_let_go_the_room_stops_scrolling()
    {
        HoldTheCarAt(1200f);
        play.Wait(0.2f);
        play.Release();
        // Read after the release, so only movement that goes on without a held toy would fail the
        // test.
        var at = CameraX;

        play.Wait(0.5f);

        Assert.Equal(at, CameraX);
    }

    [Fact]
    public void A_slide_of_the_room_itself_does_not_scroll_on_at_the_edge()
    {
        // This press misses the car, so the drag moves the room and not a toy. The camera position
        // is read after the drag, which leaves out the slide itself.
        play.Input.Press(new Vector2(600f, 700f));
        play.Input.Move(new Vector2(1195f, 700f));
        var at = CameraX;

        play.Wait(0.5f);

        Assert.Equal(at, CameraX);
    }

    [Fact]
    public void With_the_setting_off_the_room_holds_still_while_a_toy_is_carried_to_its_edge()
    {
        play.CameraControl.isEdgeScrolling = false;
        HoldTheCarAt(1200f);

        play.Wait(1f);

        Assert.Equal(0f, CameraX);
    }

    [Fact]
    public void A_toy_picked_up_near_the_edge_sets_the_room_moving_only_once_it_is_carried_on_towards_the_edge()
    {
        var pear = play.Toy("Pear", new Vector2(6.7f, 0f));
        play.Press(new Vector2(6.7f, 0f));
        Assert.Same(pear.SceneObject, ItemMover.selectedItem);
        play.Wait(0.5f);
        Assert.Equal(0f, CameraX);

        // Pressing alone left the camera at 0; the move to the edge starts it. Half a second at
        // full speed gives about 4.5 units, hence the bound of 4.
        play.Input.Move(new Vector2(1200f, ScreenMiddleY));
        play.Wait(0.5f);

        Assert.True(CameraX > 4f);
    }
}
