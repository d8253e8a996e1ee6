/*
 * Ties the pair exchange to a character's gloves by supplying both picture arrays and reading or
 * changing the glove index worn.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>A pair of gloves lying about, exchanged with the pair a character wears.</summary>
public sealed class GloveAttacher : PairAttacher
{
    public Sprite[] arrayOfGloveTexture1 = [];

    public Sprite[] arrayOfGloveTexture2 = [];

    protected override Sprite[] FirstPictures => arrayOfGloveTexture1;

    protected override Sprite[] SecondPictures => arrayOfGloveTexture2;

    /// <summary>
    /// The shorter array decides, so an index below it exists for both hands: lengths 3 and 2 give
    /// 2.
    /// </summary>
    protected override int WardrobeSize(CharacterManager character) =>
        Math.Min(character.arrayOfGlove1.Length, character.arrayOfGlove2.Length);

    protected override int WornIndex(CharacterManager character) => character.currentGloveNumber;

    protected override void Wear(CharacterManager character, int index)
    {
        // ChangeMyGlovesTo only switches the glove objects, so the index WornIndex reports must be
        // stored here.
        character.currentGloveNumber = index;
        character.ChangeMyGlovesTo(index);
    }
}
