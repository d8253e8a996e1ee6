using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class StateSaverAndLoader
{
    /// <summary>Dispensers whose next object to hand out is kept.</summary>
    public ObjectGenerator[] arrayOfGeneratorsObjects = [];

    /// <summary>Switchers whose on or off is kept.</summary>
    public SwitcherObject[] arrayOfSwitcherObjects = [];

    /// <summary>State changers whose look is kept.</summary>
    public StateChangerObject[] arrayOfStateChangerObjects = [];

    private readonly List<LockerObject> lockers = new();

    private int GeneratorCount => arrayOfGeneratorsObjects.Length;

    private int SwitcherCount => arrayOfSwitcherObjects.Length;

    private int StateChangerCount => arrayOfStateChangerObjects.Length;

    /// <summary>
    /// Before recording: the character bar closes (its characters are saved as they stand in a closed bar), and
    /// what lies in a cupboard is locked in it, so that it is saved as not draggable.
    /// </summary>
    private void PrepareForSaving()
    {
        if (CharacterBarController.instance is { IsDestroyed: false } bar) bar.ClosePanel();
        lockers.Clear();
        Engine.FindAllOfType(lockers);
        foreach (var locker in lockers)
            if (locker.SceneObject.ActiveInHierarchy) locker.LockObjects();
    }

    private void RecordProps(MyLevelData data)
    {
        for (var j = 0; j < arrayOfGeneratorsObjects.Length; j++)
            data.arrayOfGeneratorObjectUsed[j] = arrayOfGeneratorsObjects[j]?.currentIndexToActive ?? 0;
        for (var j = 0; j < arrayOfSwitcherObjects.Length; j++)
            data.arrayOfSwitcherObjectsUsed[j] = arrayOfSwitcherObjects[j]?.touchCount ?? true;
        for (var j = 0; j < arrayOfStateChangerObjects.Length; j++)
            data.arrayOfStateChangerObjectsUsed[j] = arrayOfStateChangerObjects[j]?.touchCount ?? 0;
    }

    private void RestoreProps(MyLevelData data, StateFit fit)
    {
        var generators = fit.Common("dispensers", data.arrayOfGeneratorObjectUsed.Length, arrayOfGeneratorsObjects.Length);
        for (var j = 0; j < generators; j++)
            if (arrayOfGeneratorsObjects[j] is { IsDestroyed: false } generator) generator.currentIndexToActive = data.arrayOfGeneratorObjectUsed[j];
        var switchers = fit.Common("switchers", data.arrayOfSwitcherObjectsUsed.Length, arrayOfSwitcherObjects.Length);
        for (var j = 0; j < switchers; j++)
            if (!data.arrayOfSwitcherObjectsUsed[j] && arrayOfSwitcherObjects[j] is { IsDestroyed: false } switcher) switcher.OnPressed();
        var changers = fit.Common("state changers", data.arrayOfStateChangerObjectsUsed.Length, arrayOfStateChangerObjects.Length);
        for (var j = 0; j < changers; j++)
        {
            if (arrayOfStateChangerObjects[j] is not { IsDestroyed: false } changer) continue;
            var presses = PressesToShow(changer, data.arrayOfStateChangerObjectsUsed[j]);
            for (var p = 0; p < presses; p++) changer.OnPressed();
        }
    }

    /// <summary>
    /// How many presses bring a state changer to the stored count. The looks go round, so a count beyond
    /// them (a scene whose looks were changed, or a damaged file) is the same look after fewer presses, and
    /// never millions of them.
    /// </summary>
    private static int PressesToShow(StateChangerObject changer, int stored)
    {
        if (stored <= 0) return 0;
        var looks = changer.isSpriteBased ? changer.arrayOfSpritesToChangeWith.Length : changer.arrayOfAnimatioinClips.Length;
        if (looks == 0) return Math.Min(stored, 1);
        return (stored - 1) % looks + 1;
    }

    private readonly List<CharacterManager> characters = new();

    /// <summary>The characters in the listed areas take their seated or standing pose again, area by area.</summary>
    private void PlaceCharactersAgain()
    {
        foreach (var area in arrayOfPlacingObjectsToRefresh)
        {
            if (area is null || area.IsDestroyed) continue;
            characters.Clear();
            area.SceneObject.GetComponentsInChildren(characters);
            foreach (var character in characters) character.InteractedWith();
        }
    }
}
