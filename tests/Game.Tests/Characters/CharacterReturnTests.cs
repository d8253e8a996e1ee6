/*
 * Lets a character go at a spot with nothing below it and checks where it is sent. The height at
 * which the drag began decides: from y = -3.5 or lower it goes to a free standing point of the
 * bar, from higher up back to its starting spot. Floors and bars are built first, then the
 * character is carried to Sky, and the log line about resetting shows that this path was taken.
 * The last test skips the drag and calls InteractedWith directly.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Characters;

/// <summary>A character let go where nothing takes it: back to the bar, or back to where its drag began.</summary>
public sealed class CharacterReturnTests : IDisposable
{
    private static readonly Vector2 Sky = new(5f, 3f);
    private readonly CharacterRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>A floor under the start only (x from -10 to -6), so that the sky at x = 5 has nothing below it.</summary>
    private void FloorUnderTheStart() => room.Floor("Floor", new Vector2(-8f, -4f), new Vector2(4f, 2f));

    [Fact]
    public void Picked_up_from_the_bar_at_minus_3_5_and_let_go_in_the_sky_it_goes_to_the_nearest_free_standing_point()
    {
        FloorUnderTheStart();
        var bar = room.Bar(new Vector2(-8f, -3.5f), new Vector2(-6f, -3.5f), new Vector2(-4f, -3.5f));
        room.Play.Scene.CreateObject("Someone", bar.arrayOfStandingPoints[2]);
        var boy = room.Character("Boy", new Vector2(-8f, -3.5f), standingOn: bar.arrayOfStandingPoints[0]);

        // Seen from x = 5, point 2 at -4 is nearest but taken, so point 1 at -6 wins over point 0
        // at -8, which the boy has just left.
        room.Carry(new Vector2(-8f, -3.5f), Sky);

        Assert.True(room.Engine.Log.Contains("Resetting the Character Position."));
        Assert.Same(bar.arrayOfStandingPoints[1], boy.Transform.Parent);
        Assert.Equal(Vector3.Zero, boy.Transform.LocalPosition);
        Assert.True(boy.isInCharacterBar);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), boy.Transform.LocalScale);
        Assert.Equal(10, boy.GetLowesetSortingOrder());
        Assert.All(boy.SceneObject.GetComponentsInChildren<Renderer>(true), r => Assert.Equal("Character_Layer", r.SortingLayerName));
    }

    [Fact]
    public void Picked_up_at_minus_3_4_and_let_go_in_the_sky_it_goes_back_to_where_it_was_picked_up_and_settles_there()
    {
        FloorUnderTheStart();
        room.Bar(new Vector2(-8f, -4.5f), new Vector2(-6f, -4.5f));
        var boy = room.Character("Boy", new Vector2(-8f, -3.4f));

        // Only 0.1 above the height that leads to the bar, so the free points at y = -4.5 are
        // passed over.
        room.Carry(new Vector2(-8f, -3.4f), Sky);

        Assert.Null(boy.Transform.Parent);
        Assert.Equal(new Vector3(-8f, -3.4f, 0f), boy.Transform.Position);
        Assert.False(boy.isInCharacterBar);
        // The size is 0.7 here too, although the character is not in the bar.
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), boy.Transform.LocalScale);
        Assert.Equal(10 + 42 * 840, boy.GetLowesetSortingOrder()); // settled on the floor: place 1, row |500 - (-340)|
        Assert.Equal("Default", boy.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void Sent_back_to_where_its_drag_began_with_nothing_there_either_it_stops_after_one_more_try()
    {
        var boy = room.Character("Boy", new Vector2(-2f, 2f), c => c.originalRotation = Quaternion.Identity);

        room.Carry(new Vector2(-2f, 2f), Sky);

        // One line for the sky and one for the starting spot, which has no floor either. The exact
        // count shows that the sending back does not go round for ever.
        Assert.Equal(2, room.Engine.Log.Count("Resetting the Character Position."));
        Assert.Equal(new Vector3(-2f, 2f, 0f), boy.Transform.Position);
        Assert.Null(boy.Transform.Parent);
    }

    [Fact]
    public void A_bar_without_standing_points_sends_a_character_from_the_bar_region_back_to_where_its_drag_began()
    {
        FloorUnderTheStart();
        // An empty bar still answers index 0 when asked for its nearest point, so the height alone
        // cannot send the boy there.
        room.Bar();
        var boy = room.Character("Boy", new Vector2(-8f, -3.6f));

        room.Carry(new Vector2(-8f, -3.6f), Sky);

        Assert.Null(boy.Transform.Parent);
        Assert.Equal(new Vector3(-8f, -3.6f, 0f), boy.Transform.Position);
        Assert.False(boy.isInCharacterBar);
    }

    [Fact]
    public void Arranged_with_nothing_to_take_it_outside_a_drag_it_stays_where_it_is()
    {
        room.Bar(new Vector2(-8f, -4.5f));
        room.Floor("Floor", new Vector2(-8f, -4f), new Vector2(4f, 2f));
        var boy = room.Character("Boy", new Vector2(4f, 3f));
        // This static field normally holds where a drag began. The value set here lies on the
        // floor and low enough for the bar, yet neither may draw the boy away when no drag is
        // going on.
        ItemMover.previousPosition = new Vector3(-8f, -3.6f, 0f);

        boy.InteractedWith();
        room.Play.Wait(1f);

        Assert.True(room.Engine.Log.Contains("Resetting the Character Position."));
        Assert.Equal(new Vector3(4f, 3f, 0f), boy.Transform.Position);
        Assert.Equal(Vector3.One, boy.Transform.LocalScale);
        Assert.Null(boy.Transform.Parent);
    }
}
