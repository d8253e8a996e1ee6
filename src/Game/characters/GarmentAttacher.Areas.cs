using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public abstract partial class GarmentAttacher
{
    private const float OntoPointSeconds = 0.25f;
    private const float SlideDownSeconds = 0.5f;
    private const float ShrinkAwaySeconds = 0.25f;
    private const float GrowBackSeconds = 1f;

    /// <summary>Puts the piece into <paramref name="area"/> if the area is one of its listed ones and has room.</summary>
    private bool TryArea(Collider2D hit, PlacingObjectData area, bool around)
    {
        for (var k = 0; k < arrayOfAreasToCollideWith.Length; k++)
        {
            if (!ReferenceEquals(arrayOfAreasToCollideWith[k], hit)) continue;
            Engine.Log.Info(around ? "Object is dragged inside an area" : "We raycasted and get an area with points or nor..");
            if (area.arrayOfPoints.Length == 0)
            {
                IntoArea(area, hit, around);
                return true;
            }
            var j = FindNearestAvailableChildPointInArea(k);
            if (j == -1) continue;
            OntoPoint(area, j, around);
            return true;
        }
        return false;
    }

    /// <summary>An area without points keeps the piece where it is (let go over it) or slides it down onto it (from above).</summary>
    private void IntoArea(PlacingObjectData area, Collider2D hit, bool around)
    {
        Transform.SetParent(area.Transform, true);
        Transform.LocalScale = originalScale;
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, RestingLayer);
        if (around) return;
        var target = new Vector3(Transform.Position.X, hit.Transform.Position.Y, 0f);
        Settling(Transform.MoveTo(target, SlideDownSeconds));
    }

    private void OntoPoint(PlacingObjectData area, int j, bool around)
    {
        var point = area.arrayOfPoints[j];
        if (around) PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        Transform.SetParent(point, true);
        Transform.LocalScale = originalScale;
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, RestingLayer);
        Settling(Transform.MoveTo(point.Position, OntoPointSeconds)).OnComplete(() => area.PlayObjectPlacedEvent(point));
        if (!around)
        {
            AnimatorStates.Play(GetComponent<Animator>(), area.clipToPlay);
            return;
        }
        if (area.isTouchedObjectReset) SendBackHome();
        AnimatorStates.Play(Transform.Root.SceneObject.GetComponent<Animator>(), area.clipToPlay);
    }

    /// <summary>The area sends the piece back: it shrinks away on its way in and grows again where it began.</summary>
    private void SendBackHome() =>
        Settling(Transform.ScaleTo(Vector3.Zero, ShrinkAwaySeconds)).OnComplete(ReappearAtHome);

    /// <summary>
    /// Back in its first parent at its first place, drawn as it was drawn there, growing back to its size.
    /// The place is taken in the first parent, so a piece that began on a shelf turns up on that shelf.
    /// </summary>
    private void ReappearAtHome()
    {
        Transform.SetParent(initParent, true);
        Transform.LocalPosition = originalPosition;
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, RestingLayer);
        Settling(Transform.ScaleTo(originalScale, GrowBackSeconds));
    }
}
