using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class CharacterManager
{
    private const string GroundTag = "Ground";
    private const string SceneSortingLayer = "Default";
    private const float AroundRadius = 0.15f;
    private const float SeatSeconds = 0.25f;
    private const float SlideDownSeconds = 0.5f;
    private static readonly Vector2 Down = new(0f, -3f);

    private readonly List<Collider2D> around = new();
    private readonly List<RaycastHit2D> below = new();

    /// <summary>
    /// Where the character lands when it is let go: a listed seat or area around it, else the floor it stands
    /// on, else a listed seat, area or floor straight below it; otherwise back to the bar or to where its drag began.
    /// </summary>
    public override void InteractedWith()
    {
        try
        {
            ComeIntoTheRoom();
            if (!isAllowToChangeAnimation)
            {
                DetectNearestGround(true);
                return;
            }
            if (TryAround(out var groundAround)) return;
            if (groundAround is not null)
            {
                ChangeMySortingOrderAccordingToWorld();
                PlayLandingSound(groundAround);
                return;
            }
            if (TryBelow(out var groundBelow)) return;
            if (groundBelow) DetectNearestGround(false);
            else ResetMyCharacter();
        }
        finally
        {
            if (!stopRecursion) releasedByFinger = false;
        }
    }

    /// <summary>Out of the bar: the character is interactive again, shows its hands and opens its own area.</summary>
    private void ComeIntoTheRoom()
    {
        SceneObject.Layer = PhysicsLayers.NameToLayer(InteractableLayer);
        isInCharacterBar = false;
        foreach (var hand in arrayOfHands) hand?.SceneObject.SetActive(true);
        var ownArea = GetComponent<PlacingObjectData>();
        if (ownArea is null) return;
        ownArea.Enabled = true;
        // The drag switched the area's collider off; on again now, the character finds itself among its
        // neighbours when it re-sorts them, instead of staying on the drag layer.
        if (ownArea.myCollider2D is not null) ownArea.myCollider2D.Enabled = true;
    }

    private bool TryAround(out SceneObject? ground)
    {
        ground = null;
        around.Clear();
        Engine.Physics.OverlapCircle(PositionOnPlane, AroundRadius, around, LayerMask.DefaultQueries);
        foreach (var hit in around)
        {
            if (hit.SceneObject.GetComponent<PlacingObjectData>() is { } area)
            {
                if (TryArea(hit, area, below: false)) return true;
            }
            else if (hit.SceneObject.Tag == GroundTag) ground ??= hit.SceneObject;
        }
        return false;
    }

    private bool TryBelow(out bool ground)
    {
        ground = false;
        below.Clear();
        Engine.Physics.RaycastAll(PositionOnPlane, Down, below, float.PositiveInfinity, LayerMask.DefaultQueries);
        foreach (var hit in below)
        {
            var collider = hit.Collider!;
            if (collider.SceneObject.GetComponent<PlacingObjectData>() is { } area)
            {
                if (TryArea(collider, area, below: true)) return true;
            }
            else if (collider.SceneObject.Tag == GroundTag) ground = true;
        }
        return false;
    }

    /// <summary>Tries every entry of the accepted areas that is this very collider; a full area gives way to the next entry.</summary>
    private bool TryArea(Collider2D hit, PlacingObjectData area, bool below)
    {
        for (var k = 0; k < arrayOfAreasToCollideWith.Length; k++)
        {
            if (!ReferenceEquals(arrayOfAreasToCollideWith[k], hit)) continue;
            Engine.Log.Info(below ? "We raycasted and get an area with points or nor.." : "Object is dragged inside an area");
            if (area.arrayOfPoints.Length == 0)
            {
                StayInArea(area, slideTo: below ? hit.Transform.Position.Y : null);
                return true;
            }
            var j = FindNearestAvailableChildPointInArea(k);
            if (j == -1) continue;
            SeatAt(area, j);
            return true;
        }
        return false;
    }

    /// <summary>Sits on point <paramref name="j"/> of the area, arriving in 0.25 s, and plays the area's clip at once.</summary>
    private void SeatAt(PlacingObjectData area, int j)
    {
        var point = area.arrayOfPoints[j];
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        Transform.SetParent(point, true);
        Transform.LocalScale = originalScale;
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SceneSortingLayer);
        Settling(Transform.MoveTo(point.Position, SeatSeconds)).OnComplete(() => area.PlayObjectPlacedEvent(point));
        if (area.clipToPlay is not null) AnimatorStates.Play(GetComponent<Animator>(), area.clipToPlay);
        lastInteractedWithObject = area.SceneObject;
    }

    /// <summary>Joins an area without points where it is, or (found below) slides down onto the area's height.</summary>
    private void StayInArea(PlacingObjectData area, float? slideTo)
    {
        Transform.SetParent(area.Transform, true);
        Transform.LocalScale = originalScale;
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SceneSortingLayer);
        if (slideTo is { } y)
            Settling(Transform.MoveTo(new Vector3(Transform.Position.X, y, 0f), SlideDownSeconds));
        lastInteractedWithObject = area.SceneObject;
    }

    private Vector2 PositionOnPlane => new(Transform.Position.X, Transform.Position.Y);
}
