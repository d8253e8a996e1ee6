using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class StateSaverAndLoader
{
    /// <summary>
    /// Puts every listed object back under its stored parent (or at the scene root), in the file's order,
    /// keeping its place in the world for now. Entries that name no listed object, or that would hang an
    /// object under itself or its own descendant, are left out.
    /// </summary>
    private void RestoreHierarchy(serializationInfo[] structure, StateFit fit)
    {
        var count = arrayOfAllObjects.Count;
        fit.Common("hierarchy entries", structure.Length, count);
        var outOfRange = 0;
        var cycles = 0;
        foreach (var entry in structure)
        {
            var child = HierarchyEntry(entry.childIndex);
            if (child is null || entry.parentIndex < -1 || entry.parentIndex >= count)
            {
                outOfRange++;
                continue;
            }
            if (entry.parentIndex == -1)
            {
                child.SetParent(null, true);
                continue;
            }
            var parent = HierarchyEntry(entry.parentIndex);
            if (parent is null)
            {
                outOfRange++;
                continue;
            }
            if (IsSelfOrAncestorOf(child, parent))
            {
                cycles++;
                continue;
            }
            child.SetParent(parent, true);
        }
        if (outOfRange > 0) fit.Skipped($"{outOfRange} hierarchy entries name no listed object");
        if (cycles > 0) fit.Skipped($"{cycles} hierarchy entries would hang an object under itself");
    }

    private Transform? HierarchyEntry(int index)
    {
        if (index < 0 || index >= arrayOfAllObjects.Count) return null;
        var t = arrayOfAllObjects[index];
        return t is null || t.IsDestroyed ? null : t;
    }

    private static bool IsSelfOrAncestorOf(Transform candidate, Transform of)
    {
        for (var t = of; t is not null; t = t.Parent)
            if (t == candidate) return true;
        return false;
    }
}
