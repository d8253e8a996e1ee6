/*
 * Exercises DoorScripts through touches at world positions. The constructor places a closed door,
 * an open doorway with a swung-out leaf, and a button, hands their colliders and the two sounds to
 * the door, and runs the entry to its end. Tests then call Touch and compare Seen, a snapshot of
 * which objects are active, with the last sound started. Every test therefore begins with the door
 * closed and one closing sound already in the list.
 */
using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Shell;

/// <summary>The door of a play scene: closed at every entry, opened and closed by touching it, the next button showing only while it is open.</summary>
public sealed class DoorTests : IDisposable
{
    private readonly Playground play = new();
    private readonly AudioClip creak = AudioClip.CreateSilent("creak", 0.3f);
    private readonly AudioClip thud = AudioClip.CreateSilent("thud", 0.3f);
    private readonly DoorScripts door;
    private readonly SceneObject closed;
    private readonly SceneObject open;
    private readonly SceneObject leaf;
    private readonly Button next;

    public DoorTests()
    {
        closed = play.Object("DoorClosed", new Vector2(8f, -1f));
        // Covers x from 7.4 to 8.6 and y from -2.1 to 0.1, so a touch at (8.3, -0.5) lands inside,
        // both here and on the open doorway of the same size.
        Playground.Box(closed, new Vector2(1.2f, 2.2f));
        open = play.Object("DoorOpen", new Vector2(8f, -1f));
        Playground.Box(open, new Vector2(1.2f, 2.2f));
        leaf = play.Object("DoorLeaf", new Vector2(7f, -1f));
        // Covers x from 6.7 to 7.3, which leaves a gap before the doorway at 7.4. A touch at 6.9
        // can therefore hit only the leaf.
        Playground.Box(leaf, new Vector2(0.6f, 2.2f));
        var buttonObject = play.Object("Next", Vector2.Zero);
        next = buttonObject.AddComponent<Button>();
        var doorObject = play.Object("Door", Vector2.Zero);
        door = doorObject.AddComponent<DoorScripts>();
        door.closeDoor = closed.GetComponent<BoxCollider2D>();
        door.openDoor = [open.GetComponent<BoxCollider2D>()!, leaf.GetComponent<BoxCollider2D>()!];
        door.nextButton = next;
        door.openingSound = creak;
        door.closingSound = thud;
        // The door's own object comes last, so the parts and the button it controls are already
        // active when it wakes.
        foreach (var o in new[] { closed, open, leaf, buttonObject, doorObject }) o.SetActive(true);
        play.Engine.Step();
        play.Wait(0.5f); // the closing sound of the entry has ended
    }

    public void Dispose() => play.Dispose();

    private void Touch(float x, float y)
    {
        play.Press(new Vector2(x, y));
        play.Release();
        // Outlasts the 0.3 s door sounds, so each touch meets a door that has gone quiet.
        play.Wait(0.5f);
    }

    private (bool Closed, bool Open, bool Next) Seen() => (closed.ActiveSelf, open.ActiveSelf, next.SceneObject.ActiveSelf);

    [Fact]
    public void Every_entry_begins_with_the_door_closed_and_its_closing_sound()
    {
        Assert.Equal((true, false, false), Seen());
        Assert.Equal([thud], play.Heard.Started.Select(s => s.Clip));
    }

    [Fact]
    public void Touching_the_closed_door_opens_it_and_shows_the_next_button()
    {
        Touch(8.3f, -0.5f);

        Assert.Equal((false, true, true), Seen());
        Assert.True(door.IsOpen);
        Assert.Equal(creak, play.Heard.Started[^1].Clip);
    }

    [Theory]
    [InlineData(8.3f, -0.5f)] // the open doorway
    [InlineData(6.9f, -0.5f)] // the door leaf swung open
    public void Touching_either_part_of_the_open_door_closes_it(float x, float y)
    {
        // Opens the door first, since the case under test needs both open parts to be showing.
        Touch(8.3f, -0.5f);

        Touch(x, y);

        Assert.Equal((true, false, false), Seen());
        Assert.Equal(thud, play.Heard.Started[^1].Clip);
    }

    [Fact]
    public void A_touch_away_from_the_door_changes_nothing()
    {
        Touch(3f, 2f);
        Assert.Equal((true, false, false), Seen());

        // The same far point is tried again with the door open, because a different set of
        // colliders is then active.
        Touch(8.3f, -0.5f);
        Touch(3f, 2f);
        Assert.Equal((false, true, true), Seen());
    }

    [Fact]
    public void The_door_lets_go_of_the_touches_when_it_is_switched_off()
    {
        // Only the controlling object goes off; the closed door and its collider stay active under
        // the touch, so an unchanged result means the controller no longer reacts.
        door.SceneObject.SetActive(false);

        Touch(8.3f, -0.5f);

        Assert.Equal((true, false, false), Seen());
    }
}
