using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class CharacterBarController
{
    private const float SlideSeconds = 0.8f;

    /// <summary>The toggle button: drops a character being dragged over the bar into it first, then opens or closes.</summary>
    public void PanelButtonFunction()
    {
        if (ItemMover.selectedItem is not null) OnTouchEnded();
        if (stop) OpenPanel();
        else ClosePanel();
    }

    /// <summary>
    /// The bar slides up into view while the camera slides down by the bar's height (so the scene is not
    /// covered) and the characters grow to their display size. Touches count once the slide is over.
    /// </summary>
    public void OpenPanel()
    {
        SetButtonClickable(false);
        CameraController.stop = true;
        SceneObject.SetActive(true);
        ScaleUpCharacter();
        Slide(ButtonYPositionWithShowingPanel, originalPositionY + panelHeight, cameraInitPositionY - panelHeight, Opened);
    }

    /// <summary>Everything slides back, the characters shrink almost to nothing, and the bar switches off.</summary>
    public void ClosePanel()
    {
        SetButtonClickable(false);
        CameraController.stop = true;
        stop = true;
        SetStandingCharactersDraggable(false);
        ResetThreadsInBar();
        ScaleDownCharacter();
        Slide(ButtonYPositionWithHiddenPanel, originalPositionY, cameraInitPositionY, Closed);
    }

    private void Opened()
    {
        CameraController.stop = false;
        stop = false;
        SetButtonClickable(true);
        isCharacterPanelOpen = true;
        SetStandingCharactersDraggable(true);
    }

    private void Closed()
    {
        CameraController.stop = false;
        SceneObject.SetActive(false);
        SetButtonClickable(true);
        isCharacterPanelOpen = false;
    }

    /// <summary>
    /// The button, the bar and the camera slide together; the camera's slide ends the move. A slide still
    /// running (the bar closed for saving while it opened) is stopped where it is, so the two never pull
    /// against each other.
    /// </summary>
    private void Slide(float buttonY, float barY, float cameraY, Action done)
    {
        if (characterPanelTransform is not null)
        {
            Engine.Tweens.Kill(characterPanelTransform);
            characterPanelTransform.LocalMoveYTo(buttonY, SlideSeconds);
        }
        Engine.Tweens.Kill(Transform);
        Transform.LocalMoveYTo(barY, SlideSeconds);
        if (myCamera is null)
        {
            done();
            return;
        }
        Engine.Tweens.Kill(myCamera.Transform);
        myCamera.Transform.MoveYTo(cameraY, SlideSeconds).OnComplete(done);
    }

    private void ScaleUpCharacter()
    {
        foreach (var point in arrayOfStandingPoints)
        {
            var character = StandingCharacter(point);
            if (character is null) continue;
            character.Transform.ScaleTo(new Vector3(CharacterScalingUpFactor), SlideSeconds);
            SetOwnAreaEnabled(character, false);
            HideHands(character);
        }
    }

    private void ScaleDownCharacter()
    {
        foreach (var point in arrayOfStandingPoints)
        {
            var character = StandingCharacter(point);
            character?.Transform.ScaleTo(new Vector3(CharacterScalingDownFactor), SlideSeconds);
        }
    }

    private void SetStandingCharactersDraggable(bool draggable)
    {
        foreach (var point in arrayOfStandingPoints)
            if (StandingCharacter(point) is { } character) character.isAllowToDrag = draggable;
    }

    private readonly List<AttacherObjects> threads = new();

    /// <summary>Things on a thread that characters in the bar still hold slide back to where they are tied.</summary>
    private void ResetThreadsInBar()
    {
        threads.Clear();
        SceneObject.GetComponentsInChildren(threads);
        foreach (var thread in threads) thread.ResetAttacherObject();
    }

    /// <summary>The character standing on a point: the point's first child, if it is a character.</summary>
    private static CharacterManager? StandingCharacter(Transform? point) =>
        point is { ChildCount: > 0 } ? point.GetChild(0).SceneObject.GetComponent<CharacterManager>() : null;

    private static void SetOwnAreaEnabled(CharacterManager character, bool enabled)
    {
        var area = character.GetComponent<PlacingObjectData>();
        if (area is not null) area.Enabled = enabled;
    }

    private static void HideHands(CharacterManager character)
    {
        foreach (var hand in character.arrayOfHands) hand?.SceneObject.SetActive(false);
    }

    private void SetButtonClickable(bool clickable)
    {
        if (characterPanelButton is not null) characterPanelButton.Interactable = clickable;
    }
}
