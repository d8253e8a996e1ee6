/*
 * Checks which clothes CharacterManager leaves active at start and after a change, and what a
 * character finds on its own body. Each test builds a girl through the shared room, and the
 * callback fills her clothing arrays. Clothes makes the garments and Worn reads them back as one
 * bool per index, so an expected array shows which garment is on. xUnit creates a new instance for
 * each test, so no room outlives its test.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Characters;

public sealed class WardrobeTests : IDisposable
{
    private readonly CharacterRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The first number is the count and the numbers after it are the indexes that start active:
    /// Clothes(c, "Dress", 3, 0, 2) makes Dress0 and Dress2 on and Dress1 off. With no further
    /// numbers the whole set starts off.
    /// </summary>
    private static SceneObject[] Clothes(CharacterManager c, string kind, int count, params int[] worn)
    {
        var made = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            made[i] = c.SceneObject.Scene.CreateObject(kind + i, c.Transform);
            made[i].SetActive(worn.Contains(i));
        }
        return made;
    }

    private static bool[] Worn(SceneObject[] clothes) => clothes.Select(c => c.ActiveSelf).ToArray();

    [Theory]
    [InlineData(new[] { 1, 3 }, 0, 3)] // two dresses on at start: the later one counts
    [InlineData(new[] { 0 }, 2, 0)]
    [InlineData(new int[0], 2, 2)] // none on: the index stays as given
    public void The_dress_worn_at_start_is_the_last_active_one(int[] worn, int given, int expected)
    {
        var girl = room.Character("Girl", Vector2.Zero, c =>
        {
            c.arrayOfDress = Clothes(c, "Dress", 4, worn);
            // In the first case the given 0 must give way to 3, because dresses 1 and 3 are both
            // on.
            c.currentDressNumber = given;
        });

        Assert.Equal(expected, girl.currentDressNumber);
    }

    [Fact]
    public void Changing_dress_shoes_and_gloves_leaves_exactly_one_of_each_on()
    {
        var girl = room.Character("Girl", Vector2.Zero, c =>
        {
            // Two dresses start on, so switching off just one of them would not pass.
            c.arrayOfDress = Clothes(c, "Dress", 3, 0, 2);
            c.arrayOfShoes1 = Clothes(c, "ShoeL", 2, 0);
            c.arrayOfShoes2 = Clothes(c, "ShoeR", 2, 0);
            c.arrayOfGlove1 = Clothes(c, "GloveL", 2, 1);
            c.arrayOfGlove2 = Clothes(c, "GloveR", 2, 1);
        });

        girl.ChangeMyDressTo(1);
        girl.ChangeMyShoesTo(1);
        // Gloves go down from 1 to 0 while shoes go up from 0 to 1, which covers both directions.
        girl.ChangeMyGlovesTo(0);

        Assert.Equal([false, true, false], Worn(girl.arrayOfDress));
        Assert.Equal([false, true], Worn(girl.arrayOfShoes1));
        Assert.Equal([false, true], Worn(girl.arrayOfShoes2));
        Assert.Equal([true, false], Worn(girl.arrayOfGlove1));
        Assert.Equal([true, false], Worn(girl.arrayOfGlove2));
    }

    [Fact]
    public void Changing_to_no_pair_takes_every_pair_off()
    {
        var girl = room.Character("Girl", Vector2.Zero, c =>
        {
            c.arrayOfGlove1 = Clothes(c, "GloveL", 2, 1);
            c.arrayOfGlove2 = Clothes(c, "GloveR", 2, 1);
        });

        girl.ChangeMyGlovesTo(CharacterManager.NoPair);

        Assert.Equal([false, false], Worn(girl.arrayOfGlove1));
        Assert.Equal([false, false], Worn(girl.arrayOfGlove2));
    }

    [Fact]
    public void At_start_a_character_finds_its_hands_and_every_drop_area_of_its_body()
    {
        PlacingObjectData? lap = null;
        var girl = room.Character("Girl", Vector2.Zero, c =>
        {
            var obj = c.SceneObject.Scene.CreateObject("Lap", c.Transform);
            obj.AddComponent<BoxCollider2D>();
            lap = obj.AddComponent<PlacingObjectData>();
        });

        Assert.Equal("LeftHand", girl.arrayOfHands[0]!.SceneObject.Name);
        Assert.Equal("RightHand", girl.arrayOfHands[1]!.SceneObject.Name);
        Assert.Equal([lap!], girl.BodyParts);
        Assert.Equal(PhysicsLayers.NameToLayer("InteractableObject"), girl.SceneObject.Layer);
    }
}
