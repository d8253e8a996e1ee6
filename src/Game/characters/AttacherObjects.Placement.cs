/*
 * Settles where a carried thing ends up when it is let go. InteractedWith offers the colliders
 * around it, one by one, to TryArea, which takes only an area whose collider is listed and lets
 * Join set sound, parent, size and drawing order. If none takes it, ResetAttacherObject sends it
 * home, as the character bar also does when closing.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class AttacherObjects
{
    /// <summary>Let go: into an accepted area right under it (onto its nearest free point, if it has points), else home.</summary>
    public override void InteractedWith()
    {
        around.Clear();
        // A sprite 2 units wide gives a radius of 0.5; without a sprite it is 0.
        var radius = (GetComponent<SpriteRenderer>()?.Bounds.Size.X ?? 0f) * SearchShare;
        var at = Transform.Position;
        Engine.Physics.OverlapCircle(new System.Numerics.Vector2(at.X, at.Y), radius, around, LayerMask.DefaultQueries);
        foreach (var hit in around)
        {
            var area = hit.SceneObject.GetComponent<PlacingObjectData>();
            if (area is not null && TryArea(hit, area)) return;
        }
        ResetAttacherObject();
    }

    /// <summary>Slides home in 0.25 s: back under its first parent, with its first size, turn and drawing order.</summary>
    public void ResetAttacherObject()
    {
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, SceneSortingLayer);
        Transform.SetParent(initParent, true);
        Transform.LocalScale = originalScale;
        Transform.LocalRotation = originalRotation;
        // The target is relative to the first parent, so that parent has to be restored before
        // this move.
        Settling(Transform.LocalMoveTo(initialPosition, MoveSeconds));
    }

    private bool TryArea(Collider2D hit, PlacingObjectData area)
    {
        for (var k = 0; k < arrayOfAreasToCollideWith.Length; k++)
        {
            if (!ReferenceEquals(arrayOfAreasToCollideWith[k], hit)) continue;
            Engine.Log.Info("Object is dragged inside an area");
            if (area.arrayOfPoints.Length == 0)
            {
                // Without points there is no slide: the thing is only parented to the area.
                Join(area, area.Transform);
                return true;
            }
            var j = FindNearestAvailableChildPointInArea(k);
            // With no point available the area is passed over, and the next collider may still
            // take the thing.
            if (j == -1) continue;
            var point = area.arrayOfPoints[j];
            Join(area, point);
            Settling(Transform.MoveTo(point.Position, MoveSeconds));
            return true;
        }
        return false;
    }

    private void Join(PlacingObjectData area, Transform parent)
    {
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        Transform.SetParent(parent, true);
        Transform.LocalScale = originalScale;
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SceneSortingLayer);
    }
}
