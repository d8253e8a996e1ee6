using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

// The objects a dispenser holds, handed out one per tap, either from its list (in turn, or again from the
// first) or from its own spare children.
public abstract partial class Dispenser
{
    /// <summary>Held objects cannot be picked up until they are handed out; the hidden ones wait switched off.</summary>
    private static void Hold(SceneObject[] held, bool hide)
    {
        foreach (var obj in held)
        {
            if (obj is null) continue;
            var item = obj.GetComponent<Interactable>();
            if (item is not null) item.isAllowToDrag = false;
            if (hide) obj.SetActive(false);
        }
    }

    /// <summary>
    /// A tap while the child carries something hands out nothing (the camera is held all the same). A thing
    /// just let go and still waiting to be placed is not carried: the tap places it at once and is served.
    /// </summary>
    private static bool IsSomethingCarried() => ItemMover.instance is { IsCarrying: true };

    /// <summary>
    /// The next held object to hand out, with the index moved on; or null when the list is used up and the
    /// dispenser does not start again (or holds nothing).
    /// </summary>
    private static SceneObject? Next(SceneObject[] held, ref int index, bool infinite)
    {
        if (index >= held.Length)
        {
            if (!infinite || held.Length == 0) return null;
            index = 0;
        }
        return held[index];
    }

    /// <summary>
    /// A used-up stock dispenser gives out its spare children (from its second child on): the next one falls
    /// from the output point onto the ground below. Its first child is never given out.
    /// </summary>
    private static void GiveSpare(Transform dispenser, Transform? output)
    {
        if (dispenser.ChildCount < 2) return;
        var spare = dispenser.GetChild(1).SceneObject;
        spare.SetActive(true);
        if (output is not null) spare.Transform.Position = output.Position;
        var item = spare.GetComponent<Interactable>();
        if (item is not null)
        {
            item.isAllowToDrag = true;
            item.DetectNearestGround(false);
        }
        spare.Transform.SetParent(null, true);
    }

    /// <summary>Takes a held object out of wherever it is, switched on and free to be picked up.</summary>
    private static Interactable? Release(SceneObject obj)
    {
        obj.Transform.SetParent(null, true);
        obj.SetActive(true);
        var item = obj.GetComponent<Interactable>();
        if (item is not null) item.isAllowToDrag = true;
        return item;
    }

    /// <summary>Puts the object under the finger and has the drag controller pick it up there.</summary>
    private static void IntoTheFinger(SceneObject obj, Engine engine)
    {
        var camera = engine.MainCamera;
        if (camera is null) return;
        var pointer = engine.Input.MousePosition;
        var screen = new Vector3(pointer.X, pointer.Y, 0f);
        var world = camera.ScreenToWorldPoint(screen);
        obj.Transform.Position = new Vector3(world.X, world.Y, 0f);
        ItemMover.instance?.OnTouchBegin(screen);
    }
}
