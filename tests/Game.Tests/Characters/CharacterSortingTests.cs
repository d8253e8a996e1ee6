/*
 * Checks the sorting orders that characters get when one of them is arranged, and how an animation
 * moves a single arm. InteractedWith re-sorts the character and its neighbours: the one enabled
 * last is walked first and gets place 1. An order is 42 times the row plus 10 times the place,
 * where the row is the distance in hundredths from the top of the background. The parts of a
 * character move together and keep their gaps.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Characters;

/// <summary>Characters standing close together are drawn so that the lower one stands, the later it is drawn.</summary>
public sealed class CharacterSortingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a room with a lower background; Dispose then closes
    /// whichever room is held.
    /// </summary>
    private CharacterRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Two_characters_found_in_order_and_walked_backwards_get_430_and_860()
    {
        // The first room is closed before the next is built, since the field is the only hold on
        // it.
        room.Dispose();
        room = new CharacterRoom(backgroundHeight: 2f);
        room.Floor("Floor", new Vector2(0f, 0.85f), new Vector2(10f, 1f));
        var lower = room.Character("Lower", new Vector2(0f, 0.8f));
        var upper = room.Character("Upper", new Vector2(0f, 0.9f));

        lower.InteractedWith();

        Assert.Equal(1f, MainScript.maxHeightFromCenter);
        // The top is at 100. Upper stands at 90, so row 10 and place 1 give 420 + 10; Lower stands
        // at 80, so row 20 and place 2 give 840 + 20.
        Assert.Equal(430, upper.GetLowesetSortingOrder());
        Assert.Equal(860, lower.GetLowesetSortingOrder());
        Assert.Equal(862, lower.GetHighestSortingOrder()); // the body keeps its place above the arms
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(2.01f, false)]
    public void A_neighbour_whose_collider_is_near_is_re_sorted_only_within_two_units(float distance, bool resorted)
    {
        room.Floor("Floor", new Vector2(0f, -3f), new Vector2(40f, 1f));
        // The offset moves the neighbour's collider back onto the girl at x = 0, so it is found at
        // either distance and only the distance between the two positions decides.
        var neighbour = room.Character("Neighbour", new Vector2(distance, -3f), colliderOffset: new Vector2(-distance, 0f));
        var girl = room.Character("Girl", new Vector2(0f, -3f));
        var before = neighbour.GetLowesetSortingOrder();

        girl.InteractedWith();

        Assert.Equal(10 + 42 * 800, girl.GetLowesetSortingOrder()); // walked first: the girl was enabled last
        Assert.Equal(resorted ? 20 + 42 * 800 : before, neighbour.GetLowesetSortingOrder());
    }

    [Fact]
    public void A_character_in_the_bar_is_left_alone_and_one_put_back_by_the_bar_itself_is_re_sorted_into_the_room()
    {
        room.Floor("Floor", new Vector2(0f, -3f), new Vector2(40f, 1f));
        var bar = room.Bar(new Vector2(0.3f, -3f), new Vector2(-0.3f, -3f));
        var waiting = room.Character("Waiting", new Vector2(0.3f, -3f), standingOn: bar.arrayOfStandingPoints[0]);
        // setUp runs after Character has set the flag from standingOn, so the visitor stands on a
        // bar point without counting as in the bar.
        var visitor = room.Character("Visitor", new Vector2(-0.3f, -3f), c => c.isInCharacterBar = false, standingOn: bar.arrayOfStandingPoints[1]);
        waiting.ChangeMySortingOrderAccordingToPlace(5, "Character_Layer");
        visitor.ChangeMySortingOrderAccordingToPlace(5, "Character_Layer");
        var girl = room.Character("Girl", new Vector2(0f, -3f));

        girl.InteractedWith();

        Assert.Equal(5, waiting.GetLowesetSortingOrder());
        Assert.Equal("Character_Layer", waiting.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(20 + 42 * 800, visitor.GetLowesetSortingOrder());
        Assert.Equal("Default", visitor.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void An_animation_brings_one_arm_forward_once_until_its_cycle_ends()
    {
        var girl = room.Character("Girl", new Vector2(0f, 0f));
        var left = CharacterRoom.ArmOf(girl, "LeftArm_2");
        var right = CharacterRoom.ArmOf(girl, "RightArm_2");

        girl.ChangeLeftHandSorting(1);
        // The left arm went from 10 to 13, one above the body at 12. That used up the one change,
        // so this call leaves the right arm at 11.
        girl.ChangeRightHandSorting(0);

        Assert.Equal(13, left.SortingOrder);
        Assert.Equal(11, right.SortingOrder);

        girl.ResetMyAnimatorEventValues();
        girl.ChangeRightHandSorting(0);
        Assert.Equal(10, right.SortingOrder); // behind the lowest part left: the body at 12, this arm at 11
        // The right arm has taken the one change of the new cycle, so the left stays in front.
        girl.ChangeLeftHandSorting(0);
        Assert.Equal(13, left.SortingOrder);
    }
}
