using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public partial class Interactable
{
    private const float PointMoveSeconds = 0.25f;
    private const float SlideSeconds = 0.5f;
    private const float ShrinkSeconds = 1f;
    private const float OccupiedMark = 100f;
    private const float HoldsMeMark = -1f;
    private static readonly Vector2 DownSearch = new(0f, -3f);

    private readonly List<Collider2D> nearHits = new();
    private readonly List<RaycastHit2D> belowHits = new();

    /// <summary>
    /// Where the object lands when it is let go: an accepted area right under it, else the ground around it,
    /// else an accepted area or the ground straight below it; otherwise back to where it started.
    /// </summary>
    public virtual void InteractedWith()
    {
        if (TryPlaceNear(out var groundNear)) return;
        if (groundNear is not null)
        {
            ChangeMySortingOrderAccordingToWorld();
            PlayLandingSound(groundNear);
            return;
        }
        if (!isCheckDownwards)
        {
            DetectNearestGround(false);
            return;
        }
        PlaceBelow();
    }

    private bool TryPlaceNear(out SceneObject? groundNear)
    {
        groundNear = null;
        foreach (var hit in CollidersAround(boundsArea * 0.25f))
        {
            if (TryPlaceInto(hit, near: true)) return true;
            if (groundNear is null && IsGroundCandidate(hit)) groundNear = hit.SceneObject;
        }
        return false;
    }

    private void PlaceBelow()
    {
        var hits = HitsBelow();
        if (hits.Count == 0)
        {
            ResetMe();
            return;
        }
        var groundBelow = false;
        foreach (var hit in hits)
        {
            var collider = hit.Collider!;
            if (TryPlaceInto(collider, near: false)) return;
            if (IsGroundCandidate(collider)) groundBelow = true;
        }
        if (groundBelow) DetectNearestGround(false);
        else ResetMe();
    }

    /// <summary>The colliders within <paramref name="radius"/> of the object, in the order the query returns them.</summary>
    private List<Collider2D> CollidersAround(float radius)
    {
        nearHits.Clear();
        Engine.Physics.OverlapCircle(PositionOnPlane(), radius, nearHits, LayerMask.DefaultQueries);
        return nearHits;
    }

    /// <summary>Everything a ray from the object straight down meets.</summary>
    private List<RaycastHit2D> HitsBelow()
    {
        belowHits.Clear();
        Engine.Physics.RaycastAll(PositionOnPlane(), DownSearch, belowHits, float.PositiveInfinity, LayerMask.DefaultQueries);
        return belowHits;
    }

    private Vector2 PositionOnPlane() => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>Places the object in the area of <paramref name="hit"/> if it accepts that area and a point is usable.</summary>
    private bool TryPlaceInto(Collider2D hit, bool near)
    {
        var area = hit.SceneObject.GetComponent<PlacingObjectData>();
        if (area is null || !area.Enabled) return false;
        for (var j = 0; j < arrayOfAreasToCollideWith.Length; j++)
        {
            if (!ReferenceEquals(arrayOfAreasToCollideWith[j], hit)) continue;
            Engine.Log.Info(near ? "Object is dragged inside an area" : "We raycasted and get an area with points or nor..");
            if (area.arrayOfPoints.Length == 0)
            {
                if (near) PlaceInAreaNear(area);
                else PlaceInAreaBelow(area, hit);
                return true;
            }
            var point = FindNearestAvailableChildPointInArea(j);
            if (point == -1) continue;
            if (near) PlaceOnPointNear(area, area.arrayOfPoints[point]);
            else PlaceOnPointBelow(area, area.arrayOfPoints[point]);
            return true;
        }
        return false;
    }

    /// <summary>Ground is a collider tagged "Ground" that is not an enabled drop area.</summary>
    private static bool IsGroundCandidate(Collider2D hit)
    {
        var area = hit.SceneObject.GetComponent<PlacingObjectData>();
        if (area is not null && area.Enabled) return false;
        return hit.SceneObject.Tag == GroundTag;
    }

    private void PlaceInAreaNear(PlacingObjectData area)
    {
        Transform.SetParent(area.Transform, true);
        PlayAreaSound(area);
        Transform.LocalScale = originalScale;
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, RestingSortingLayer);
        PlayOwnTrigger();
        lastInteractedWithObject = area.SceneObject;
    }

    private void PlaceInAreaBelow(PlacingObjectData area, Collider2D hitCollider)
    {
        Transform.SetParent(area.Transform, true);
        Transform.LocalScale = originalScale;
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, RestingSortingLayer);
        var target = new Vector3(Transform.Position.X, hitCollider.Transform.Position.Y, 0f);
        Settling(Transform.MoveTo(target, SlideSeconds)).OnComplete(() => PlayAreaSound(area));
        PlayOwnTrigger();
        lastInteractedWithObject = area.SceneObject;
    }

    private void PlaceOnPointNear(PlacingObjectData area, Transform point)
    {
        SnapOntoPoint(area, point);
        if (area.isTouchedObjectReset)
        {
            ShrinkAndReset();
            return;
        }
        if (area.clipToPlay is not null) AnimatorStates.Play(GetComponent<Animator>(), area.clipToPlay);
        else if (animationToTrigger is not null) TriggerOnArea(area);
        lastInteractedWithObject = area.SceneObject;
    }

    private void PlaceOnPointBelow(PlacingObjectData area, Transform point)
    {
        SnapOntoPoint(area, point);
        if (area.isTouchedObjectReset) ShrinkAndReset();
        if (area.clipToPlay is not null) AnimatorStates.Play(GetComponent<Animator>(), area.clipToPlay);
        lastInteractedWithObject = area.SceneObject;
    }

    /// <summary>The steps both point placements share: sound, new parent and look, and the move onto the point.</summary>
    private void SnapOntoPoint(PlacingObjectData area, Transform point)
    {
        PlayAreaSound(area);
        Transform.SetParent(point, true);
        Transform.LocalScale = originalScale;
        Transform.LocalRotation = originalRotation;
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, RestingSortingLayer);
        Settling(Transform.MoveTo(point.Position, PointMoveSeconds)).OnComplete(() => area.PlayObjectPlacedEvent(point));
    }

    private void ShrinkAndReset() => Settling(Transform.ScaleTo(Vector3.Zero, ShrinkSeconds)).OnComplete(ResetMe);

    /// <summary>The object sits right on the point at once and the area plays the object's trigger animation.</summary>
    private void TriggerOnArea(PlacingObjectData area)
    {
        Engine.Tweens.Pause(Transform);
        Transform.LocalPosition = Vector3.Zero;
        AnimatorStates.Play(area.GetComponent<Animator>(), animationToTrigger);
        var host = area.GetComponent<Interactable>();
        if (host is not null) host.isAllowToChangeAnimation = false;
    }

    private void PlayOwnTrigger()
    {
        if (animationToTrigger is not null) AnimatorStates.Play(GetComponent<Animator>(), animationToTrigger);
    }

    private void PlayAreaSound(PlacingObjectData area) =>
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);

    /// <summary>
    /// The index of the point to take in the area at <paramref name="Index"/> of the accepted areas: the nearest
    /// free one (lowest index on ties), the one already holding this object, or −1 when none is usable. A point
    /// that holds another object is never taken, however far away the free ones are.
    /// </summary>
    protected int FindNearestAvailableChildPointInArea(int Index)
    {
        var area = arrayOfAreasToCollideWith[Index].SceneObject.GetComponent<PlacingObjectData>()!;
        var points = area.arrayOfPoints;
        var result = -1;
        var best = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var mark = PointMark(points[i], out var holdsAnother);
            if (i == 0)
            {
                result = holdsAnother ? -1 : 0;
                best = mark;
            }
            else if (mark < best && !holdsAnother)
            {
                best = mark;
                result = i;
            }
        }
        return result;
    }

    /// <summary>Distance to a free point; −1 for the point holding this object; 100 for a point holding another.</summary>
    private float PointMark(Transform point, out bool holdsAnother)
    {
        holdsAnother = false;
        if (point.ChildCount == 0) return Vector3.Distance(Transform.Position, point.Position);
        if (Transform.Parent == point) return HoldsMeMark;
        holdsAnother = true;
        return OccupiedMark;
    }
}
