/*
 * Exercises the test scene itself: one test carries a toy all the way to a shelf, one counts the
 * frames that press, drag and release take, and one loads a scene by name and compares its
 * services with the static instances. Each test holds its scene with a using declaration, so
 * static drag state such as the selected item is reset even when an assertion fails.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>The fixture itself: what tests/Testing/README.md promises.</summary>
public sealed class PlaygroundTests
{
    [Fact]
    public void A_toy_carried_to_a_shelf_lands_there_and_the_placing_sound_is_heard()
    {
        using var play = new Playground();
        var knock = AudioClip.CreateSilent("knock", 0.2f);
        var shelf = play.Area("Shelf", new Vector2(3f, 1f), new Vector2(2f, 0.4f), [Vector2.Zero]);
        var ball = play.Toy("Ball", Vector2.Zero, setUp: t =>
        {
            t.arrayOfAreasToCollideWith = [shelf.myCollider2D!];
            t.arrayOfObjectPlacedSounds = [knock];
        });

        play.Carry(Vector2.Zero, new Vector2(3f, 1f));

        // The shelf's one point has a zero offset, so it lies at (3, 1), and the ball becomes its
        // child there.
        Assert.Same(shelf.arrayOfPoints[0], ball.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1f, 0f), ball.Transform.Position);
        Assert.Equal(["knock"], play.Heard.StartedNames);
    }

    [Fact]
    public void Presses_drags_and_releases_are_one_frame_each_through_the_engines_input_driver()
    {
        using var play = new Playground();
        var ball = play.Toy("Ball", Vector2.Zero);
        var frames = play.Engine.Time.FrameCount;

        play.Press(Vector2.Zero).DragTo(new Vector2(1f, 0f), frames: 3);
        Assert.Equal(new Vector3(1f, 0f, 0f), ball.Transform.Position);
        play.Release();

        // One frame for the press, three for the drag and one for the release; the frame spent on
        // making the toy came before the count was read.
        Assert.Equal(frames + 5, play.Engine.Time.FrameCount);
        Assert.Equal(play.ToScreen(new Vector2(1f, 0f)), play.Input.Pointer);
        Assert.False(play.Input.Simulated.IsPressed);
    }

    [Fact]
    public void A_scene_of_the_game_loads_with_its_own_services()
    {
        using var play = Playground.FromContent("Playroom");

        Assert.Same(ItemMover.instance, play.Mover);
        Assert.Same(SoundManager.instance, play.Sounds);
        Assert.Same(play.Engine.MainCamera, play.Camera);
        Assert.Equal("Playroom", play.Scene.Name);
        Assert.Throws<InvalidOperationException>(() => play.Find("NoSuchThing"));
    }
}
