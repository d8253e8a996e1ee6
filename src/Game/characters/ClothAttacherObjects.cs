using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A dress lying folded about the scene. Given to a character out in the scene it is put on, and the dress
/// the character wore lies folded in its place and falls to the floor. A character still in the bar is not
/// dressed: the dress goes back where it began.
/// </summary>
public sealed class ClothAttacherObjects : GarmentAttacher
{
    /// <summary>For each dress index of the characters' wardrobes, that dress folded.</summary>
    public Sprite[] arrayOfFoldedTextures = [];

    [NotASetting] public SpriteRenderer? mySpriteRenderer;

    protected override SpriteRenderer? ReachPicture => mySpriteRenderer;

    protected override void Start()
    {
        base.Start();
        mySpriteRenderer = GetComponent<SpriteRenderer>();
        ShowPicture(arrayOfFoldedTextures, currentIndexHolding);
    }

    /// <summary>Lays the dress out flat (the unfolding table, or a binding in the scene).</summary>
    public void open()
    {
        Engine.Log.Info("Invoke1");
        ShowPicture(arrayOfunFoldedTextures, currentIndexHolding);
        RefitCollider();
    }

    protected override void DressCharacter(CharacterManager character)
    {
        if (!IsOutInTheScene(character))
        {
            ResetMe();
            return;
        }
        if (!Fits(currentIndexHolding, character.arrayOfDress.Length, character.currentDressNumber, arrayOfFoldedTextures.Length))
        {
            GoToGround();
            return;
        }
        (character.currentDressNumber, currentIndexHolding) = (currentIndexHolding, character.currentDressNumber);
        character.ChangeMyDressTo(character.currentDressNumber);
        PlayPuttingOnSound();
        ShowPicture(arrayOfFoldedTextures, currentIndexHolding);
        RefitCollider();
        GoToGround();
    }

    protected override void NothingTookMe() => ResetMe();

    /// <summary>The bar hides a character's hands while the character stands in it.</summary>
    private static bool IsOutInTheScene(CharacterManager character)
    {
        var hands = character.arrayOfHands;
        var left = hands.Length > 0 ? hands[0] : null;
        return left is null || left.SceneObject.ActiveSelf;
    }

    private void ShowPicture(Sprite[] pictures, int index)
    {
        if (mySpriteRenderer is null || index < 0 || index >= pictures.Length) return;
        mySpriteRenderer.Sprite = pictures[index];
    }

    /// <summary>A new box takes the shape of the new picture; the old one goes at the end of the frame.</summary>
    private void RefitCollider()
    {
        var old = GetComponent<BoxCollider2D>();
        if (old is not null) Engine.Destroy(old);
        SceneObject.AddComponent<BoxCollider2D>();
    }

    /// <summary>Back where the dress began, at once (whether it may be dragged is left as it is).</summary>
    private new void ResetMe()
    {
        Transform.SetParent(initParent, true);
        Transform.LocalScale = originalScale;
        Transform.LocalPosition = originalPosition;
        Transform.LocalRotation = originalRotation;
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, RestingLayer);
    }
}
