using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A pair of shoes or gloves: two pictures on the first two children, one per foot or hand. Exchanged with
/// any character it is dropped on, in the bar too; dropped where nothing takes it, it stays where it is.
/// </summary>
public abstract class PairAttacher : GarmentAttacher
{
    [NotASetting] public SpriteRenderer? mySpriteRenderer1;

    [NotASetting] public SpriteRenderer? mySpriteRenderer2;

    protected override SpriteRenderer? ReachPicture => mySpriteRenderer1;

    /// <summary>The pictures of the first and the second piece of each pair, by wardrobe index.</summary>
    protected abstract Sprite[] FirstPictures { get; }

    protected abstract Sprite[] SecondPictures { get; }

    /// <summary>How many pairs the character's wardrobe holds.</summary>
    protected abstract int WardrobeSize(CharacterManager character);

    protected abstract int WornIndex(CharacterManager character);

    /// <summary>Makes the character wear pair <paramref name="index"/> (its index field and its pieces).</summary>
    protected abstract void Wear(CharacterManager character, int index);

    protected override void Start()
    {
        base.Start();
        mySpriteRenderer1 = ChildPicture(0);
        mySpriteRenderer2 = ChildPicture(1);
        ShowPictures();
    }

    protected override void DressCharacter(CharacterManager character)
    {
        var pictures = Math.Min(FirstPictures.Length, SecondPictures.Length);
        var worn = WornIndex(character);
        if (!Fits(currentIndexHolding, WardrobeSize(character), worn, pictures))
        {
            GoToGround();
            return;
        }
        Wear(character, currentIndexHolding);
        PlayPuttingOnSound();
        currentIndexHolding = worn;
        ShowPictures();
        GoToGround();
    }

    /// <summary>Both pieces show the pair this garment is; an index without pictures leaves them as they are.</summary>
    private void ShowPictures()
    {
        if (currentIndexHolding < 0 || currentIndexHolding >= Math.Min(FirstPictures.Length, SecondPictures.Length)) return;
        if (mySpriteRenderer1 is not null) mySpriteRenderer1.Sprite = FirstPictures[currentIndexHolding];
        if (mySpriteRenderer2 is not null) mySpriteRenderer2.Sprite = SecondPictures[currentIndexHolding];
    }

    protected override void NothingTookMe() { }

    private SpriteRenderer? ChildPicture(int index) =>
        Transform.ChildCount > index ? Transform.GetChild(index).SceneObject.GetComponent<SpriteRenderer>() : null;
}
