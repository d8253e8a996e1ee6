using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class CharacterManager
{
    /// <summary>The dress worn is the active one; with two active, the later wins, and with none the index stays.</summary>
    public void GetActiveDressNumber()
    {
        for (var i = 0; i < arrayOfDress.Length; i++)
            if (arrayOfDress[i] is { ActiveSelf: true }) currentDressNumber = i;
    }

    /// <summary>Puts on the dress at <paramref name="index"/> and takes off every other.</summary>
    public void ChangeMyDressTo(int index)
    {
        foreach (var dress in arrayOfDress) dress?.SetActive(false);
        arrayOfDress[index]?.SetActive(true);
    }

    /// <summary>The shoe or glove index of a character wearing no pair: bare feet or bare hands.</summary>
    public const int NoPair = -1;

    /// <summary>Puts on the pair of shoes at <paramref name="index"/> (both feet) and takes off every other pair; <see cref="NoPair"/> leaves the feet bare.</summary>
    public void ChangeMyShoesTo(int index) => ChangePair(arrayOfShoes1, arrayOfShoes2, index);

    /// <summary>Puts on the pair of gloves at <paramref name="index"/> (both hands) and takes off every other pair; <see cref="NoPair"/> leaves the hands bare.</summary>
    public void ChangeMyGlovesTo(int index) => ChangePair(arrayOfGlove1, arrayOfGlove2, index);

    private static void ChangePair(SceneObject[] first, SceneObject[] second, int index)
    {
        for (var i = 0; i < first.Length; i++)
        {
            first[i]?.SetActive(false);
            second[i]?.SetActive(false);
        }
        if (index == NoPair) return;
        first[index]?.SetActive(true);
        second[index]?.SetActive(true);
    }
}
