/*
 * Gives the base class's exchange its shoe pictures, wardrobe size and worn index, and puts the
 * chosen pair on.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>A pair of shoes lying about, exchanged with the pair a character wears.</summary>
public sealed class ShoeAttacher : PairAttacher
{
    public Sprite[] arrayOfShoeTexture1 = [];

    public Sprite[] arrayOfShoeTexture2 = [];

    protected override Sprite[] FirstPictures => arrayOfShoeTexture1;

    protected override Sprite[] SecondPictures => arrayOfShoeTexture2;

    /// <summary>
    /// Lengths 5 and 4 give 4, so index 4, lacking a second shoe, is refused.
    /// </summary>
    protected override int WardrobeSize(CharacterManager character) =>
        Math.Min(character.arrayOfShoes1.Length, character.arrayOfShoes2.Length);

    protected override int WornIndex(CharacterManager character) => character.currentShoeNumber;

    protected override void Wear(CharacterManager character, int index)
    {
        // Overwrites what WornIndex returns, so the base reads the old pair before calling this.
        character.currentShoeNumber = index;
        character.ChangeMyShoesTo(index);
    }
}
