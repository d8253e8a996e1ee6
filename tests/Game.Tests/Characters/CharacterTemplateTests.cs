/*
 * Loads the real character templates and checks their parts, clothes, animations and the way they
 * hold things. The constructor opens the content folder, which has to happen before Place can load
 * a template. Place makes a copy, moves it and runs two frames, so the tests see a character that
 * has already started up. The later tests add toys and seats through the Playground and carry them
 * like a child would. The index of a garment is shared by the dress, shoe and glove arrays and by
 * the picture names.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Characters;

/// <summary>The four characters of content/templates, placed in a tiny room the way any scene places them.</summary>
public sealed class CharacterTemplateTests : IDisposable
{
    private readonly Playground play = new();

    public CharacterTemplateTests() => play.Engine.Content.Open(RepoPaths.Content);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Each name goes with the index of the dress that the character wears at the start; Girl and
    /// Grandpa both begin with dress 0.
    /// </summary>
    public static TheoryData<string, int> Characters => new() { { "Girl", 0 }, { "Boy", 1 }, { "Mum", 2 }, { "Grandpa", 0 } };

    private CharacterManager Place(string name, Vector2 at)
    {
        var template = play.Engine.Content.Load<SceneObject>($"templates/{name}.template.json");
        var copy = play.Scene.Instantiate(template);
        copy.Transform.Position = new Vector3(at, 0f);
        // The frames let the copy start up before a test reads it; parts such as the hands are
        // found by the character itself.
        play.Frames(2);
        return copy.GetComponent<CharacterManager>()!;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_character_wears_one_dress_one_pair_of_shoes_and_no_gloves_and_finds_its_hands(string name, int dress)
    {
        var character = Place(name, Vector2.Zero);

        Assert.Equal("Character", character.SceneObject.Tag);
        Assert.Equal(PhysicsLayers.NameToLayer("InteractableObject"), character.SceneObject.Layer);
        Assert.Equal(dress, character.currentDressNumber);
        Assert.Equal(3, character.arrayOfDress.Length);
        // Exactly one dress may be switched on, and the check of currentDressNumber above ties the
        // index to the template.
        Assert.Single(character.arrayOfDress, d => d.ActiveSelf);
        // The two shoe arrays are the two feet, so index 0 must be on in both for a pair.
        Assert.Equal([true, false], character.arrayOfShoes1.Select(s => s.ActiveSelf));
        Assert.Equal([true, false], character.arrayOfShoes2.Select(s => s.ActiveSelf));
        Assert.Equal(0, character.currentShoeNumber);
        Assert.Equal(2, character.arrayOfGlove1.Length);
        // NoPair stands for bare hands, so index 0 is free to mean the first pair of gloves.
        Assert.Equal(CharacterManager.NoPair, character.currentGloveNumber); // the index says what the hands show
        Assert.All(character.arrayOfGlove1.Concat(character.arrayOfGlove2), g => Assert.False(g.ActiveSelf));
        Assert.Equal("LeftArm_3", character.arrayOfHands[0]!.Parent!.SceneObject.Name);
        Assert.Equal("RightArm_3", character.arrayOfHands[1]!.Parent!.SceneObject.Name);
        Assert.Single(character.BodyParts); // the lap: the hands are hidden until it comes into the room
        Assert.False(character.arrayOfHands[0]!.SceneObject.ActiveSelf);
        Assert.NotNull(character.Transform.Find("SpriteMeshes/LeftArm_2")!.SceneObject.GetComponent<SpriteMeshRenderer>());
        Assert.NotNull(character.Transform.Find("SpriteMeshes/RightArm_2")!.SceneObject.GetComponent<SpriteMeshRenderer>());
    }

    /// <summary>
    /// The data is shared with the test above, so the dress number arrives here too and is left
    /// unused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_garment_of_the_wardrobe_is_the_same_picture_index_on_every_character(string name, int _)
    {
        var character = Place(name, Vector2.Zero);
        character.ChangeMyDressTo(2);
        character.ChangeMyShoesTo(1);
        character.ChangeMyGlovesTo(1);

        Assert.EndsWith("/dress_2.svg", character.arrayOfDress[2].GetComponent<SpriteRenderer>()!.Sprite!.TexturePath);
        // The shoe path is compared whole because it is the same file for all four characters,
        // while dresses and gloves are compared only by the end of their names.
        Assert.Equal("art/characters/shoe_1.svg", character.arrayOfShoes2[1].GetComponent<SpriteRenderer>()!.Sprite!.TexturePath);
        Assert.EndsWith("_1.svg", character.arrayOfGlove1[1].GetComponent<SpriteRenderer>()!.Sprite!.TexturePath);
        Assert.Equal([false, false, true], character.arrayOfDress.Select(d => d.ActiveSelf));
        Assert.True(character.arrayOfGlove2[1].ActiveSelf);
    }

    [Theory]
    [InlineData(1)] // the waving arm brought in front of the body
    [InlineData(0)] // and put behind it
    public void A_glove_stays_in_front_of_its_hand_wherever_the_arm_is_brought(int orderNumber)
    {
        var boy = Place("Boy", Vector2.Zero);
        boy.ChangeMyGlovesTo(1);
        var leftBefore = Order(boy.arrayOfGlove1[1]);

        // Only the right arm moves, so the right-hand gloves in arrayOfGlove2 must follow it and
        // the left glove must keep the order read before the call.
        boy.ChangeRightHandSorting(orderNumber);

        var arm = boy.Transform.Find("SpriteMeshes/RightArm_2")!.SceneObject.GetComponent<SpriteMeshRenderer>()!;
        Assert.Equal(arm.SortingOrder + 1, Order(boy.arrayOfGlove2[1]));
        Assert.Equal(arm.SortingOrder + 1, Order(boy.arrayOfGlove2[0])); // the pair not worn, ready for when it is
        Assert.Equal(leftBefore, Order(boy.arrayOfGlove1[1]));
    }

    private static int Order(SceneObject part) => part.GetComponent<SpriteRenderer>()!.SortingOrder;

    [Fact]
    public void At_rest_a_character_breathes_blinks_and_waves_and_its_animation_events_reach_it()
    {
        var girl = Place("Girl", Vector2.Zero);
        var arm = girl.Transform.Find("SpriteMeshes/RightArm_2")!;
        var blink = girl.Transform.Find("SpriteMeshes/Body/Head/Blink")!.SceneObject.GetComponent<SpriteRenderer>()!;
        var blinked = false;
        var highest = 0f;

        // The blink and the top of the wave last only some frames, so each frame is looked at and
        // the results are gathered; a single look at the end could miss both.
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            play.Frames(1);
            blinked |= blink.Color.A > 0.99f;
            highest = Math.Max(highest, arm.LocalEulerAngles.Z);
        }

        Assert.True(blinked);
        Assert.Equal(0f, blink.Color.A); // eyes open again
        Assert.InRange(highest, 100f, 180f);
        // the waving arm is in front of everything but the gloves on its own hand
        Assert.Equal(girl.GetHighestSortingOrder(), CharacterRoom.ArmOf(girl, "RightArm_2").SortingOrder + 1);
        // The girl wears no gloves, so this also shows that GetHighestSortingOrder counts parts
        // that are switched off.
        Assert.Equal(girl.GetHighestSortingOrder(), Order(girl.arrayOfGlove2[1]));
        // Anything logged above Info fails the test, which would bring to light an animation event
        // that is reported as not handled.
        Assert.DoesNotContain(play.Engine.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Put_on_its_lap_a_toy_that_asks_for_a_hug_is_held_in_both_arms_drawn_in_front_of_it()
    {
        var mum = Place("Mum", new Vector2(2f, 0f));
        var hug = play.Engine.Content.Load<AnimationClip>("animations/characters/Hug.clip.json");
        var teddy = play.Toy("Teddy", new Vector2(-4f, 0f), order: 3, setUp: t =>
        {
            // The toy accepts the mother's own collider, yet it ends up under her Lap and not
            // under her root.
            t.arrayOfAreasToCollideWith = [mum.GetComponent<Collider2D>()!];
            t.animationToTrigger = hug;
        });

        play.Carry(new Vector2(-4f, 0f), new Vector2(2f, 0.3f));

        Assert.Same(mum.Transform.Find("Lap"), teddy.Transform.Parent);
        // The state is called Holding although the clip is Hug, so the check goes by the state.
        Assert.Equal("Holding", mum.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(mum.isAllowToChangeAnimation);
        // Read after the carry, because being placed can change the toy's order; both arms must be
        // above its topmost part.
        var teddyOrder = teddy.GetHighestSortingOrder();
        Assert.True(CharacterRoom.ArmOf(mum, "LeftArm_2").SortingOrder > teddyOrder);
        Assert.True(CharacterRoom.ArmOf(mum, "RightArm_2").SortingOrder > teddyOrder);
    }

    [Theory]
    [InlineData("Girl")]
    [InlineData("Grandpa")]
    public void Seated_on_a_seat_that_asks_for_it_a_character_sits_with_its_legs_short_and_a_cup_goes_into_its_hand(string name)
    {
        var character = Place(name, new Vector2(-5f, 0f));
        var sit = play.Engine.Content.Load<AnimationClip>("animations/characters/kid/Sit.clip.json");
        var seat = play.Area("Seat", new Vector2(3f, 0f), new Vector2(2f, 1.5f), [new Vector2(0f, 0.2f)], setUp: a => a.clipToPlay = sit);
        // The character has to list the seat itself, and the seat is made after it, so the list is
        // filled here and not in a setUp.
        character.arrayOfAreasToCollideWith = [seat.myCollider2D!];
        var hand = character.arrayOfHands[0]!;
        var cup = play.Toy("Cup", new Vector2(-8f, 3f), setUp: t => t.arrayOfAreasToCollideWith = [hand.SceneObject.GetComponent<Collider2D>()!]);

        play.Carry(new Vector2(-5f, 0.5f), new Vector2(3f, 0.5f));
        // The hand moves with the character, so its position is read only now, after the first
        // carry has seated it. Reading it earlier would drop the cup at the old spot.
        play.Carry(new Vector2(-8f, 3f), hand.Position.XY());

        Assert.Same(seat.arrayOfPoints[0], character.Transform.Parent);
        Assert.Equal("Sit", character.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(character.Transform.Find("SpriteMeshes/Legs")!.LocalScale.Y < 0.6f);
        // The cup goes to the hand's first child and not to the hand itself.
        Assert.Same(hand.GetChild(0), cup.Transform.Parent);
        Assert.True(cup.GetLowesetSortingOrder() > CharacterRoom.ArmOf(character, "LeftArm_2").SortingOrder);
    }
}
