/*
 * Checks what happens when a dress, a pair of shoes or a pair of gloves is let go over a character
 * in the small DressingRoom. Each test sets up a character wearing a known index and a garment
 * holding another, carries the garment from Home onto the character and then compares both sides.
 * In a full exchange the two indices swap and the garment falls to the floor. The other tests
 * cover refusals, bare hands and an area that takes the garment first. The helpers map a kind,
 * given as text, to the matching garment, number, pieces and pictures, so that one theory can
 * serve several kinds.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Dressing;

/// <summary>A garment let go over a character: the character puts it on and the garment becomes what it wore.</summary>
public sealed class ExchangeTests : IDisposable
{
    /// <summary>
    /// Where garments begin, far enough from the character that picking one up there does not touch
    /// her.
    /// </summary>
    private static readonly Vector2 Home = new(-3f, 1f);
    private static readonly Vector2 OnTheCharacter = new(3f, 0f);
    private readonly DressingRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Any kind other than "dress" and "shoes" counts as gloves, here and in the helpers below.
    /// </summary>
    private GarmentAttacher Garment(string kind, int index) => kind switch
    {
        "dress" => room.Dress(Home, index),
        "shoes" => room.Shoes(Home, index),
        _ => room.Gloves(Home, index),
    };

    private static int Worn(CharacterManager c, string kind) => kind switch
    {
        "dress" => c.currentDressNumber,
        "shoes" => c.currentShoeNumber,
        _ => c.currentGloveNumber,
    };

    /// <summary>
    /// For pairs both sides are joined in one array, so a single check covers left and right.
    /// </summary>
    private static SceneObject[] Pieces(CharacterManager c, string kind) => kind switch
    {
        "dress" => c.arrayOfDress,
        "shoes" => c.arrayOfShoes1.Concat(c.arrayOfShoes2).ToArray(),
        _ => c.arrayOfGlove1.Concat(c.arrayOfGlove2).ToArray(),
    };

    /// <summary>
    /// A dress has one picture and a pair has two, listed first and second as in ExpectedPictures.
    /// </summary>
    private static string[] PictureNames(GarmentAttacher g) => g switch
    {
        ClothAttacherObjects d => [DressingRoom.PictureName(d.mySpriteRenderer)],
        PairAttacher p => [DressingRoom.PictureName(p.mySpriteRenderer1), DressingRoom.PictureName(p.mySpriteRenderer2)],
        _ => [],
    };

    private static string[] ExpectedPictures(string kind, int index) => kind switch
    {
        "dress" => ["folded" + index],
        "shoes" => ["ShoesA" + index, "ShoesB" + index],
        _ => ["GlovesA" + index, "GlovesB" + index],
    };

    [Theory]
    // A dress on a character out in the scene: it wears dress 5 now, the garment is its old dress 2, folded, on the floor.
    [InlineData("dress", false, 2, 5)]
    // Shoes and gloves are exchanged with a character still in the bar (hands hidden) all the same.
    [InlineData("shoes", true, 2, 4)]
    [InlineData("gloves", true, 1, 3)]
    [InlineData("gloves", false, 4, 0)]
    // The same index both ways: nothing visible changes, but the garment falls to the floor.
    [InlineData("dress", false, 3, 3)]
    [InlineData("shoes", false, 3, 3)]
    public void The_character_puts_the_garment_on_and_the_garment_becomes_what_it_wore_lying_on_the_floor(
        string kind, bool inBar, int worn, int given)
    {
        // With worn 2 and given 5, the girl must end with dress 5 and the garment with index 2 and
        // the picture "folded2".
        var girl = room.Character("Girl", OnTheCharacter, worn: worn, inBar: inBar);
        var garment = Garment(kind, given);

        room.Play.Carry(Home, OnTheCharacter);

        Assert.Equal(given, Worn(girl, kind));
        // A piece's name ends in its index, such as ShoeL4, so only the pieces with the given
        // number may be active. This works because a wardrobe here has at most six entries, all
        // with one digit.
        Assert.All(Pieces(girl, kind), p => Assert.Equal(p.Name.EndsWith(given.ToString()), p.ActiveSelf));
        Assert.Equal(worn, garment.currentIndexHolding);
        Assert.Equal(ExpectedPictures(kind, worn), PictureNames(garment));
        // It falls straight down from where it was let go: x stays that of the character, and y
        // becomes the floor's.
        Assert.Equal(OnTheCharacter.X, garment.Transform.Position.X, 3);
        Assert.Equal(DressingRoom.FloorY, garment.Transform.Position.Y, 3);
        // The sorting order has to belong to the floor's height, and the layer must be the
        // ordinary one again after the carrying.
        Assert.Equal(Interactable.WorldSortingOrder(DressingRoom.FloorY), garment.GetLowesetSortingOrder());
        Assert.Equal("Default", garment.GetComponentInChildren<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void The_dress_taken_off_gets_a_new_box_fitted_to_its_folded_picture()
    {
        room.Character("Girl", OnTheCharacter, worn: 1);
        var dress = room.Dress(Home, 4);
        // Taken before the exchange, because afterwards the old box must be destroyed and not
        // merely resized.
        var before = dress.GetComponent<BoxCollider2D>()!;
        Assert.Equal(DressingRoom.PictureSize(4), before.Size);

        room.Play.Carry(Home, OnTheCharacter);

        var boxes = dress.SceneObject.GetComponents<BoxCollider2D>();
        var box = Assert.Single(boxes);
        Assert.NotSame(before, box);
        Assert.True(before.IsDestroyed);
        // Picture 4 is 1.0 by 0.5 and picture 1 is 0.7 by 0.35, so the size shows which picture
        // the new box was fitted to.
        Assert.Equal(DressingRoom.PictureSize(1).X, box.Size.X, 4);
        Assert.Equal(DressingRoom.PictureSize(1).Y, box.Size.Y, 4);
    }

    [Fact]
    public void A_dress_given_to_a_character_in_the_bar_goes_back_where_it_began_as_it_was_drawn_there()
    {
        // The hidden hands mark a character in the bar. A dress is refused there, while shoes and
        // gloves are exchanged in the theory above.
        var boy = room.Character("Boy", OnTheCharacter, worn: 2, inBar: true);
        var dress = room.Dress(Home, 5);

        room.Play.Carry(Home, OnTheCharacter);

        Assert.Equal(2, boy.currentDressNumber);
        Assert.True(boy.arrayOfDress[2].ActiveSelf);
        Assert.Equal(5, dress.currentIndexHolding);
        Assert.Equal("folded5", DressingRoom.PictureName(dress.mySpriteRenderer));
        // It returns to its starting point instead of falling to the floor, and gets back sorting
        // order 5, which it was created with.
        Assert.Equal(new Vector3(Home, 0f), dress.Transform.Position);
        Assert.Null(dress.Transform.Parent);
        Assert.Equal(5, dress.GetLowesetSortingOrder());
        Assert.Equal("Default", dress.mySpriteRenderer!.SortingLayerName);
    }

    [Fact]
    public void A_listed_area_that_the_search_finds_before_the_character_takes_the_garment_and_nothing_is_exchanged()
    {
        // The shelf lies at the same place as the girl and is made before her, so that the search
        // meets it first.
        var shelf = room.Play.Area("Shelf", OnTheCharacter, new Vector2(2f, 2f), [new Vector2(0.5f, 0f)],
            setUp: a => { a.isManualMode = true; a.sortingOrderOfPlacingObject = 40; });
        var girl = room.Character("Girl", OnTheCharacter, worn: 2);
        var dress = room.Dress(Home, 5, setUp: d => DressingRoom.Accepts(d, shelf));
        var found = new List<Collider2D>();
        room.Engine.Physics.OverlapCircle(OnTheCharacter, 0.1f, found, LayerMask.DefaultQueries);
        // Makes sure of the precondition: if the physics query listed the girl first, the rest of
        // the test would prove nothing about the order.
        Assert.Same(shelf.myCollider2D, found[0]);

        room.Play.Carry(Home, OnTheCharacter);

        Assert.Equal(2, girl.currentDressNumber);
        Assert.Equal(5, dress.currentIndexHolding);
        Assert.Same(shelf.arrayOfPoints[0], dress.Transform.Parent);
        // The shelf's only point is 0.5 to the right of its centre, so the dress moves from x = 3
        // to 3.5 and takes the shelf's order of 40.
        Assert.Equal(new Vector3(3.5f, 0f, 0f), dress.Transform.Position);
        Assert.Equal(40, dress.GetLowesetSortingOrder());
        Assert.True(room.Engine.Log.Contains("Object is dragged inside an area"));
    }

    [Theory]
    // A dress of a big wardrobe (index 5) on a character with three dresses: it has no dress 5 to put on.
    [InlineData("dress", 3, 1, 5)]
    [InlineData("shoes", 3, 1, 5)]
    [InlineData("gloves", 2, 0, 4)]
    [InlineData("gloves", 3, CharacterManager.NoPair, 5)] // bare hands, and no pair 5 to put on them
    // The character wears an index (4) for which the garment has no picture (it knows only 0 to 2).
    [InlineData("dress", 6, 4, 1)]
    public void A_garment_that_does_not_fit_the_character_is_not_exchanged_and_falls_to_the_floor(
        string kind, int wardrobe, int worn, int given)
    {
        var girl = room.Character("Girl", OnTheCharacter, wardrobe: wardrobe, worn: worn);
        // Two reasons not to fit. If given is beyond the wardrobe, the character has no such
        // piece. Otherwise the dress gets only three pictures, 0 to 2, and could not show the worn
        // dress 4.
        GarmentAttacher garment = given >= wardrobe ? Garment(kind, given) : room.Dress(Home, given, pictures: 3);

        room.Play.Carry(Home, OnTheCharacter);

        Assert.Equal(worn, Worn(girl, kind));
        // With NoPair no piece's name ends in the worn number, so the same check then demands that
        // all pieces stay hidden.
        Assert.All(Pieces(girl, kind), p => Assert.Equal(p.Name.EndsWith(worn.ToString()), p.ActiveSelf));
        Assert.Equal(given, garment.currentIndexHolding);
        Assert.Equal(ExpectedPictures(kind, given), PictureNames(garment));
        Assert.Equal(DressingRoom.FloorY, garment.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData("gloves", false)]
    [InlineData("gloves", true)] // in the bar too, as any pair
    [InlineData("shoes", false)]
    public void A_character_wearing_no_pair_puts_the_pair_on_and_nothing_is_left_lying_about(string kind, bool inBar)
    {
        var girl = room.Character("Girl", OnTheCharacter, worn: CharacterManager.NoPair, inBar: inBar);
        var pair = (PairAttacher)Garment(kind, 3);

        room.Play.Carry(Home, OnTheCharacter);

        Assert.Equal(3, Worn(girl, kind));
        Assert.All(Pieces(girl, kind), p => Assert.Equal(p.Name.EndsWith('3'), p.ActiveSelf));
        // With nothing to hand back, the pair holds no index. It is neither destroyed nor
        // deactivated; only its two pictures and its box are switched off.
        Assert.Equal(CharacterManager.NoPair, pair.currentIndexHolding);
        Assert.False(pair.IsLyingAbout);
        Assert.False(pair.IsDestroyed);
        Assert.True(pair.SceneObject.ActiveSelf);
        Assert.False(pair.mySpriteRenderer1!.Enabled);
        Assert.False(pair.mySpriteRenderer2!.Enabled);
        Assert.False(pair.GetComponent<BoxCollider2D>()!.Enabled);
        // out of sight it lies on the floor under where it went on, drawn for there, ready for the room's next load
        Assert.Equal(new Vector3(OnTheCharacter.X, DressingRoom.FloorY, 0f), pair.Transform.Position);
        Assert.Equal(Interactable.WorldSortingOrder(DressingRoom.FloorY), pair.GetLowesetSortingOrder());

        // Trying to carry the unseen pair from the spot where it lies must leave it there, because
        // its disabled box cannot be picked up.
        var floorBelow = new Vector2(OnTheCharacter.X, DressingRoom.FloorY);
        room.Play.Carry(floorBelow, Home);
        Assert.Equal(new Vector3(floorBelow, 0f), pair.Transform.Position);
    }

    [Fact]
    public void A_second_pair_on_hands_that_were_bare_is_exchanged_and_the_first_pair_falls_to_the_floor()
    {
        var girl = room.Character("Girl", OnTheCharacter, worn: CharacterManager.NoPair);
        var mittens = room.Gloves(Home, 1);
        // A separate starting point, so that each carry takes hold of just one pair.
        var secondHome = new Vector2(-6f, 1f);
        var garden = room.Gloves(secondHome, 4);

        room.Play.Carry(Home, OnTheCharacter);
        // The girl's hands are no longer bare, so this is an ordinary exchange: garden gives her
        // pair 4 and takes over index 1.
        room.Play.Carry(secondHome, OnTheCharacter);

        Assert.Equal(4, girl.currentGloveNumber);
        Assert.Equal([false, false, false, false, true, false], girl.arrayOfGlove1.Select(g => g.ActiveSelf));
        Assert.True(garden.IsLyingAbout);
        Assert.Equal(1, garden.currentIndexHolding);
        Assert.Equal(ExpectedPictures("gloves", 1), PictureNames(garden));
        Assert.Equal(DressingRoom.FloorY, garden.Transform.Position.Y, 3);
        // The first pair's object stays empty and out of sight. What falls to the floor is the
        // garden object, now showing the pictures of pair 1.
        Assert.False(mittens.IsLyingAbout);
        Assert.Equal(CharacterManager.NoPair, mittens.currentIndexHolding);
    }
}
