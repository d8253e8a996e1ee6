using System.Numerics;
using System.Runtime.InteropServices;

namespace Tumbletown.Platform;

/// <summary>
/// The registered colliders of every object that has any, by slot (its transform keeps the slot), and which of
/// those objects moved since the broadphase last looked, with the world matrix each had as of its last move. All
/// of it lies in flat arrays indexed by slot, so that following a crowd of moving objects reads no object besides
/// their transforms, and re-filing them reads none at all.
/// </summary>
internal sealed class ColliderGroups : ITransformListener
{
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> moved = new();
    private int[] first = new int[64];
    private List<int>?[] more = new List<int>?[64];
    private bool[] queued = new bool[64];
    private Matrix3x2[] worldAtLastMove = new Matrix3x2[64];
    private int slotCount;

    /// <summary>The slots moved since <see cref="ClearMoved"/>, each once.</summary>
    public ReadOnlySpan<int> Moved => CollectionsMarshal.AsSpan(moved);

    /// <summary>
    /// The object's slot, given now when it has none. The slot also names the object among the broadphase's
    /// proxies: no two objects with colliders share one.
    /// </summary>
    public int SlotFor(Transform transform)
    {
        if (transform.listener == this) return transform.listenerSlot;
        var slot = NewSlot();
        transform.listener = this;
        transform.listenerSlot = slot;
        worldAtLastMove[slot] = transform.LocalToWorld2D;
        return slot;
    }

    public void Add(int slot, int proxy)
    {
        if (first[slot] < 0) first[slot] = proxy;
        else (more[slot] ??= new List<int>(1)).Add(proxy);
    }

    /// <summary>Takes a collider's proxy out of its object's group; an object left with none gives its slot back.</summary>
    public void Remove(Transform transform, int proxy)
    {
        if (transform.listener != this) return;
        var s = transform.listenerSlot;
        var rest = more[s];
        if (proxy != first[s]) rest?.Remove(proxy);
        else if (rest is { Count: > 0 })
        {
            first[s] = rest[0];
            rest.RemoveAt(0);
        }
        else first[s] = -1;
        if (first[s] >= 0) return;
        more[s] = null;
        transform.listener = null;
        transform.listenerSlot = -1;
        freeSlots.Push(s);
    }

    /// <summary>The object's slot, or -1 when it has no colliders.</summary>
    public int SlotOf(Transform transform) => transform.listener == this ? transform.listenerSlot : -1;

    /// <summary>The number of colliders in the slot's group (none once its object gave the slot back).</summary>
    public int CountOf(int slot) => first[slot] < 0 ? 0 : 1 + (more[slot]?.Count ?? 0);

    /// <summary>
    /// The proxy id of one of the group's colliders, in the order they joined. The usual object has one collider,
    /// whose id lies in a flat array, so that re-filing a moved object reads neither a list nor the collider.
    /// </summary>
    public int ProxyOf(int slot, int index) => index == 0 ? first[slot] : more[slot]![index - 1];

    public ref readonly Matrix3x2 WorldAtLastMove(int slot) => ref worldAtLastMove[slot];

    /// <summary>
    /// Only notes the move, with the world matrix taken while the transform is fresh in the cache: the colliders
    /// are re-filed once, when the broadphase next looks, so that a move costs little more than the transform's own change.
    /// </summary>
    public void OnTransformMoved(Transform transform, int slot)
    {
        worldAtLastMove[slot] = transform.LocalToWorld2D;
        if (queued[slot]) return;
        queued[slot] = true;
        moved.Add(slot);
    }

    public void ClearMoved()
    {
        foreach (var slot in moved) queued[slot] = false;
        moved.Clear();
    }

    private int NewSlot()
    {
        if (freeSlots.Count > 0) return freeSlots.Pop();
        if (slotCount == first.Length)
        {
            var size = slotCount * 2;
            Array.Resize(ref first, size);
            Array.Resize(ref more, size);
            Array.Resize(ref queued, size);
            Array.Resize(ref worldAtLastMove, size);
        }
        first[slotCount] = -1;
        return slotCount++;
    }
}
