using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class CharacterBarController
{
    private const string CharacterTag = "Character";
    private const float StepAsideSeconds = 0.25f;

    protected override void OnEnable()
    {
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseMoved += OnTouchMoved;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseMoved -= OnTouchMoved;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    /// <summary>A touch that begins on the open bar holds the camera and may scroll the bar.</summary>
    public void OnTouchBegin(Vector3 mosPos)
    {
        if (myCamera is null) return;
        location = OnPlane(myCamera.ScreenToWorldPoint(mosPos));
        if (stop || !IsOverBar(location)) return;
        CameraController.stop = true;
        TouchStartingPosition = PointerOnScreen();
        PanelStartingPostion = Transform.LocalPosition;
        onTouchMove = true;
    }

    /// <summary>
    /// While a touch that began on the open bar goes on: with a character being dragged over the bar, the
    /// others step aside for it; with nothing dragged, the bar scrolls under the finger, within its limits.
    /// </summary>
    public void OnTouchMoved()
    {
        if (stop || !onTouchMove || myCamera is null) return;
        location = OnPlane(myCamera.ScreenToWorldPoint(PointerOnScreen()));
        var dragged = ItemMover.selectedItem;
        if (dragged is not null)
        {
            if (dragged.Tag == CharacterTag && IsOverBar(dragged.Transform.Position)) MakeRoomFor(dragged.Transform);
            return;
        }
        if (!IsOverBar(location)) return;
        currentTouchPosition = PointerOnScreen();
        var travel = myCamera.ScreenToWorldPoint(currentTouchPosition) - myCamera.ScreenToWorldPoint(TouchStartingPosition);
        var x = Math.Clamp(PanelStartingPostion.X + travel.X, minimum_CameraX, maximum_CameraX);
        var at = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, at.Y, at.Z);
    }

    /// <summary>
    /// Frees the camera, and takes a character let go over the bar: it stands on the nearest free point,
    /// at the bar's size, drawn on the bar's layer, with its hands empty and hidden. A bar without standing
    /// points has nowhere to put it, so the drag controller's own drop places it in the scene instead.
    /// </summary>
    public void OnTouchEnded()
    {
        onTouchMove = false;
        CameraController.stop = false;
        var dragged = ItemMover.selectedItem;
        if (dragged is null || dragged.Tag != CharacterTag || !IsOverBar(dragged.Transform.Position)) return;
        if (arrayOfStandingPoints.Length == 0) return;
        var character = dragged.GetComponent<CharacterManager>();
        if (character is null) return;
        ItemMover.selectedItem = null;
        TakeIntoBar(character);
    }

    private void TakeIntoBar(CharacterManager character)
    {
        MoveToBarLayer(character.SceneObject);
        var t = character.Transform;
        t.SetParent(null, true);
        var i = FindTheNearestChild_WithoutParent(t);
        t.SetParent(arrayOfStandingPoints[i], true);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = new Vector3(CharacterScalingUpFactor, CharacterScalingUpFactor, 1f);
        AnimatorStates.PlayFirstClip(character.GetComponent<Animator>());
        character.StopLoopSound();
        EmptyHand(character, 0);
        EmptyHand(character, 1);
        SetOwnAreaEnabled(character, false);
    }

    /// <summary>What the hand holds (the first child of its hold point) goes back to its own place; the hand hides.</summary>
    private static void EmptyHand(CharacterManager character, int which)
    {
        var hands = character.arrayOfHands;
        var hand = which < hands.Length ? hands[which] : null;
        if (hand is null) return;
        if (hand.ChildCount > 0 && hand.GetChild(0).ChildCount > 0)
        {
            var held = hand.GetChild(0).GetChild(0).SceneObject.GetComponent<Interactable>();
            if (held is not null)
            {
                held.StopLoopSound();
                held.ResetMe();
            }
        }
        hand.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The characters between the point the dragged one hovers over and the first free point step one point
    /// toward the free one, so the hovered point comes free. Only as far as the nearest gap: a character steps
    /// into a free point and the ones beyond it stay, and over a point that is free already nobody moves.
    /// With every point taken they step toward point 0, which then holds two.
    /// </summary>
    private void MakeRoomFor(Transform dragged)
    {
        var a = FindTheNearestChildPoint(dragged);
        var f = FirstFreePoint();
        if (a == f || arrayOfStandingPoints[a].ChildCount == 0) return;
        var step = a < f ? 1 : -1;
        for (var s = a; s != f; s += step)
        {
            var intoGap = arrayOfStandingPoints[s + step].ChildCount == 0;
            StepAside(s, s + step);
            if (intoGap) return;
        }
    }

    private void StepAside(int from, int to)
    {
        var point = arrayOfStandingPoints[from];
        if (point.ChildCount == 0) return;
        var character = point.GetChild(0);
        character.SetParent(arrayOfStandingPoints[to], true);
        character.LocalMoveXTo(0f, StepAsideSeconds);
    }

    /// <summary>The first standing point without a child; 0 when every point is taken.</summary>
    private int FirstFreePoint()
    {
        for (var i = 0; i < arrayOfStandingPoints.Length; i++)
            if (arrayOfStandingPoints[i].ChildCount == 0) return i;
        return 0;
    }

    private static Vector3 OnPlane(Vector3 world) => new(world.X, world.Y, 0f);

    private Vector3 PointerOnScreen()
    {
        var pointer = Engine.Input.MousePosition;
        return new Vector3(pointer.X, pointer.Y, 0f);
    }
}
