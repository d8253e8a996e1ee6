using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class CharacterManager
{
    private const float BarRegionTop = -3.5f;
    private const string BarSortingLayer = "Character_Layer";

    private bool releasedByFinger;

    private void ForgetRelease() => releasedByFinger = false;

    private void NoteReleaseByFinger() => releasedByFinger = true;

    /// <summary>
    /// Nothing took the character. Picked up from the bar region, it goes back to the nearest free standing
    /// point; otherwise it goes back to where the drag began and settles there once more. Only the end of its
    /// own drag knows where that was: reached otherwise (the first arrangement of a room, a restore), the
    /// character stays where it is.
    /// </summary>
    private void ResetMyCharacter()
    {
        Engine.Log.Info("Resetting the Character Position.");
        Transform.Rotation = originalRotation;
        if (!releasedByFinger) return;
        var bar = CharacterBarController.instance;
        if (ItemMover.previousPosition.Y <= BarRegionTop && bar is { arrayOfStandingPoints.Length: > 0 })
            StandInTheBar(bar);
        else
            GoBackToWhereTheDragBegan();
        Transform.LocalScale = bar is null ? originalScale : new Vector3(bar.CharacterScalingUpFactor, bar.CharacterScalingUpFactor, 1f);
    }

    private void StandInTheBar(CharacterBarController bar)
    {
        var point = bar.arrayOfStandingPoints[bar.FindTheNearestChild_WithoutParent(Transform)];
        Transform.SetParent(point, true);
        Transform.LocalPosition = Vector3.Zero;
        isInCharacterBar = true;
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, BarSortingLayer);
    }

    private void GoBackToWhereTheDragBegan()
    {
        Transform.SetParent(null, true);
        Transform.Position = ItemMover.previousPosition;
        if (!stopRecursion)
        {
            stopRecursion = true;
            InteractedWith();
        }
        stopRecursion = false;
    }
}
