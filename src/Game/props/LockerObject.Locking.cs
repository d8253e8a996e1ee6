using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class LockerObject
{
    /// <summary>
    /// Drop areas of the things the locker holds (a plate's top on a cupboard shelf) that the lock switched off,
    /// and what those areas hold that the lock made undraggable: opening gives back exactly these, so an area
    /// or a thing that was off for its own reasons stays off.
    /// </summary>
    private readonly List<Collider2D> heldAreasSwitchedOff = [];

    private readonly List<Interactable> heldOnHeldLocked = [];

    /// <summary>Makes what lies in the locker's areas undraggable and switches the areas off (and hides them if asked).</summary>
    public void LockObjects() => SetContentsFree(false);

    /// <summary>Frees what lies in the locker's areas and switches the areas back on. Called by name after the picture's delay.</summary>
    private void UnlockObjects() => SetContentsFree(true);

    private void SetContentsFree(bool free)
    {
        foreach (var area in arrayOfAreaUnderConsidration)
            foreach (var held in HeldIn(area)) held.isAllowToDrag = free;
        if (free) FreeWhatHeldThingsHold();
        else LockWhatHeldThingsHold();
        foreach (var area in arrayOfAreaUnderConsidration)
        {
            if (area is null) continue;
            area.Enabled = free;
            if (isToHideAlsoWhenClosed) area.SceneObject.SetActive(free);
        }
    }

    /// <summary>
    /// A shut door hides the drop areas of what stands behind it too: nothing dropped over the door may land on a
    /// plate inside, and nothing on that plate may be taken out through the door.
    /// </summary>
    private void LockWhatHeldThingsHold()
    {
        foreach (var area in arrayOfAreaUnderConsidration)
            foreach (var held in HeldIn(area))
                foreach (var inner in held.SceneObject.GetComponentsInChildren<PlacingObjectData>(includeInactive: true))
                    LockHeldArea(inner.GetComponent<Collider2D>());
    }

    private void LockHeldArea(Collider2D? area)
    {
        if (area is null || !area.Enabled) return;
        area.Enabled = false;
        heldAreasSwitchedOff.Add(area);
        foreach (var held in HeldIn(area))
        {
            if (!held.isAllowToDrag) continue;
            held.isAllowToDrag = false;
            heldOnHeldLocked.Add(held);
        }
    }

    private void FreeWhatHeldThingsHold()
    {
        foreach (var area in heldAreasSwitchedOff) area.Enabled = true;
        foreach (var held in heldOnHeldLocked) held.isAllowToDrag = true;
        heldAreasSwitchedOff.Clear();
        heldOnHeldLocked.Clear();
    }

    /// <summary>
    /// What an area holds: with points, the first thing on each of its points (its first children); without
    /// points, its direct children.
    /// </summary>
    private static IEnumerable<Interactable> HeldIn(Collider2D? area)
    {
        var places = area?.GetComponent<PlacingObjectData>();
        if (area is null || places is null) yield break;
        var t = area.Transform;
        var points = places.arrayOfPoints.Length;
        if (points > 0)
        {
            for (var i = 0; i < points && i < t.ChildCount; i++)
            {
                var point = t.GetChild(i);
                if (point.ChildCount == 0) continue;
                var held = point.GetChild(0).SceneObject.GetComponent<Interactable>();
                if (held is not null) yield return held;
            }
            yield break;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var held = t.GetChild(i).SceneObject.GetComponent<Interactable>();
            if (held is not null) yield return held;
        }
    }
}
