using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A pair of shoes or gloves: two pictures on the first two children, one per foot or hand. Exchanged with
/// any character it is dropped on, in the bar too; dropped where nothing takes it, it stays where it is.
/// A character wearing no pair (index <see cref="CharacterManager.NoPair"/>) just puts it on, and the pair
/// leaves the floor: it is on the character now.
/// </summary>
public abstract class PairAttacher : GarmentAttacher
{
    [NotASetting] public SpriteRenderer? mySpriteRenderer1;

    [NotASetting] public SpriteRenderer? mySpriteRenderer2;

    private readonly List<Collider2D> boxes = new(1);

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
        var worn = WornIndex(character);
        var bare = worn == CharacterManager.NoPair;
        if (!CanWear(character, worn, bare))
        {
            GoToGround();
            return;
        }
        Wear(character, currentIndexHolding);
        PlayPuttingOnSound();
        currentIndexHolding = worn;
        if (bare)
        {
            LeaveTheFloor();
            return;
        }
        ShowPictures();
        GoToGround();
    }

    /// <summary>The piece fits the character's wardrobe and, unless the character is bare, what comes off has pictures here.</summary>
    private bool CanWear(CharacterManager character, int worn, bool bare) =>
        bare
            ? currentIndexHolding >= 0 && currentIndexHolding < WardrobeSize(character)
            : Fits(currentIndexHolding, WardrobeSize(character), worn, PictureCount);

    /// <summary>
    /// Nothing came off the character, so nothing is left to lie about: the piece is put out of sight and out
    /// of reach (not destroyed) and set down on the floor under where it went on. The room's file keeps where
    /// things lie but not what anyone wears, so when the child comes back, everyone is bare again and the
    /// pair lies there, shown and ready to be put on again.
    /// </summary>
    private void LeaveTheFloor()
    {
        if (mySpriteRenderer1 is not null) mySpriteRenderer1.Enabled = false;
        if (mySpriteRenderer2 is not null) mySpriteRenderer2.Enabled = false;
        boxes.Clear();
        SceneObject.GetComponents(boxes);
        foreach (var box in boxes) box.Enabled = false;
        LieDownUnseen();
    }

    /// <summary>Whether the pair lies about to be picked up, rather than being worn by a character who was bare.</summary>
    public bool IsLyingAbout => mySpriteRenderer1 is not { Enabled: false };

    private int PictureCount => Math.Min(FirstPictures.Length, SecondPictures.Length);

    /// <summary>Both pieces show the pair this garment is; an index without pictures leaves them as they are.</summary>
    private void ShowPictures()
    {
        if (currentIndexHolding < 0 || currentIndexHolding >= PictureCount) return;
        if (mySpriteRenderer1 is not null) mySpriteRenderer1.Sprite = FirstPictures[currentIndexHolding];
        if (mySpriteRenderer2 is not null) mySpriteRenderer2.Sprite = SecondPictures[currentIndexHolding];
    }

    protected override void NothingTookMe() { }

    private SpriteRenderer? ChildPicture(int index) =>
        Transform.ChildCount > index ? Transform.GetChild(index).SceneObject.GetComponent<SpriteRenderer>() : null;
}
