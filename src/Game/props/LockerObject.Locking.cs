using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class LockerObject
{
    /// <summary>Makes what lies in the locker's areas undraggable and switches the areas off (and hides them if asked).</summary>
    public void LockObjects() => SetContentsFree(false);

    /// <summary>Frees what lies in the locker's areas and switches the areas back on. Called by name after the picture's delay.</summary>
    private void UnlockObjects() => SetContentsFree(true);

    private void SetContentsFree(bool free)
    {
        foreach (var area in arrayOfAreaUnderConsidration) SetHeldDraggable(area, free);
        foreach (var area in arrayOfAreaUnderConsidration)
        {
            if (area is null) continue;
            area.Enabled = free;
            if (isToHideAlsoWhenClosed) area.SceneObject.SetActive(free);
        }
    }

    /// <summary>
    /// An area with points holds one thing on each of its first points (its first children); an area without
    /// points holds its direct children.
    /// </summary>
    private static void SetHeldDraggable(Collider2D? area, bool free)
    {
        var places = area?.GetComponent<PlacingObjectData>();
        if (area is null || places is null) return;
        var t = area.Transform;
        var points = places.arrayOfPoints.Length;
        if (points > 0)
        {
            for (var i = 0; i < points && i < t.ChildCount; i++)
            {
                var point = t.GetChild(i);
                if (point.ChildCount == 0) continue;
                var held = point.GetChild(0).SceneObject.GetComponent<Interactable>();
                if (held is not null) held.isAllowToDrag = free;
            }
            return;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var held = t.GetChild(i).SceneObject.GetComponent<Interactable>();
            if (held is not null) held.isAllowToDrag = free;
        }
    }
}
