/*
 * Tests whether the room keeps moving after the finger lifts, how far it goes and what stops it.
 * The constructor turns momentum on, and the one test about the setting being off turns it back.
 * Slide feeds the input with a steady drag, and the tests then release, wait and compare CameraX.
 * A finger moving left takes the camera right, so negative speeds lead towards MaximumX.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>A slide of the room let go while the finger still moves glides on and comes to rest.</summary>
public sealed class MomentumTests : IDisposable
{
    private readonly Playground play = new();

    public MomentumTests() => play.CameraControl.isMomentum = true;

    public void Dispose() => play.Dispose();

    private float CameraX => play.Camera.Transform.Position.X;

    /// <summary>
    /// orthographicSize is half the height of the view in world units, hence the doubling: a screen
    /// 1000 pixels high at size 5 gives 100 pixels a unit.
    /// </summary>
    private float PixelsPerUnit => play.Engine.Screen.Height / (2f * play.Camera.orthographicSize);

    /// <summary>Slides the finger at a steady speed (world units a second, the room follows it) for some frames.</summary>
    private void Slide(float unitsPerSecond, int frames, float startX = 600f)
    {
        // At 60 frames a second a speed of -12 moves the finger by -0.2 units a frame, turned into
        // pixels here.
        var step = unitsPerSecond / 60f * PixelsPerUnit;
        play.Input.Press(new Vector2(startX, 700f));
        for (var i = 1; i <= frames; i++)
        {
            play.Input.Move(new Vector2(startX + step * i, 700f));
        }
    }

    /// <summary>How far a glide at <paramref name="speed"/> goes when it slows by e^(−damping·t), frame by frame.</summary>
    private float GlideDistance(float speed) => speed / 60f / (1f - MathF.Exp(-play.CameraControl.momentumDamping / 60f));

    [Fact]
    public void A_slide_let_go_while_moving_glides_on_the_same_way_and_comes_to_rest()
    {
        Slide(-12f, 12);
        var letGoAt = CameraX;
        play.Release();
        Assert.True(play.CameraControl.IsGliding);

        play.Wait(0.2f);
        var early = CameraX - letGoAt;
        play.Wait(3f);

        Assert.True(early > 1f, "the room goes on moving right after the finger lifts");
        Assert.False(play.CameraControl.IsGliding);
        // The expected distance is the sum of a geometric series: the first frame covers 12 / 60 =
        // 0.2 units, and each later one e^(−damping/60) times the one before.
        Assert.InRange(CameraX - letGoAt, GlideDistance(12f) - 0.05f, GlideDistance(12f) + 0.05f);
        var rest = CameraX;
        play.Wait(0.5f);
        Assert.Equal(rest, CameraX);
    }

    [Fact]
    public void A_finger_that_stops_before_it_lifts_leaves_the_room_where_it_is()
    {
        Slide(-12f, 12);
        // Ten frames without movement let the finger's speed die away, so the release has nothing
        // left to glide with.
        play.Engine.StepFrames(10);
        play.Release();
        var at = CameraX;

        play.Wait(1f);

        Assert.Equal(at, CameraX);
    }

    [Fact]
    public void A_glide_stops_at_the_end_of_the_room()
    {
        Slide(-30f, 20);
        play.Release();

        play.Wait(3f);

        Assert.Equal(play.CameraControl.MaximumX, CameraX);
        Assert.False(play.CameraControl.IsGliding);
    }

    [Fact]
    public void A_finger_put_down_during_a_glide_catches_the_room()
    {
        Slide(12f, 12);
        play.Release();
        play.Wait(0.1f);

        play.Input.Press(new Vector2(600f, 700f));
        // Read straight after the press, so that any remaining drift would show in the comparison
        // half a second later.
        var caught = CameraX;
        play.Wait(0.5f);

        Assert.False(play.CameraControl.IsGliding);
        Assert.Equal(caught, CameraX);
    }

    [Fact]
    public void Picking_a_toy_up_during_a_glide_stops_it()
    {
        var ball = play.Toy("Ball", new Vector2(-3f, 0f));
        Slide(12f, 12, startX: 300f);
        play.Release();
        play.Wait(0.1f);

        play.Press(new Vector2(-3f, 0f));
        var caught = CameraX;
        play.Wait(0.5f);

        Assert.Same(ball.SceneObject, ItemMover.selectedItem);
        Assert.Equal(caught, CameraX);
    }

    [Fact]
    public void With_the_setting_off_the_room_stops_where_the_finger_lifts()
    {
        play.CameraControl.isMomentum = false;
        Slide(-12f, 12);
        play.Release();
        var at = CameraX;

        play.Wait(1f);

        Assert.Equal(at, CameraX);
        Assert.False(play.CameraControl.IsGliding);
    }
}
