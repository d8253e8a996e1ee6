namespace Tumbletown.Persistence.Tests;

/// <summary>
/// A two-object scene: one object resting under the other, one dispenser, one switcher, one state
/// changer, both objects on the layer "Default" (the second name a reference to the first).
/// </summary>
public static class TinyScene
{
    public static MyLevelData Record()
    {
        var data = new MyLevelData(2, 2, 1, 1, 1);
        data.arrayOfPositionsX = [1.5f, -2f];
        data.arrayOfPositionsY = [0.25f, 3f];
        data.arrayOfPositionsZ = [0f, -1f];
        data.arrayOfLocalScaleX = [1f, 0.8f];
        data.arrayOfBaseSortingOrder = [120, 344];
        data.arrayOfSortingLayerName = ["Default", "Default"];
        data.arrayOfIsAllowToDrag = [true, false];
        data.arrayOfActiveStatus = [true, true];
        data.arrayOfGeneratorObjectUsed = [2];
        data.arrayOfSwitcherObjectsUsed = [false];
        data.arrayOfStateChangerObjectsUsed = [3];
        data.arrayOfStructure = [new() { childIndex = 0, parentIndex = -1 }, new() { childIndex = 1, parentIndex = 0 }];
        data.CameraX = 7.5f;
        return data;
    }

    /// <summary>The ids of the twelve arrays, the string and the two items, from a first id and a step.</summary>
    public sealed record Ids(int Root, int Library, int[] Arrays, int String, int FirstItem, int SecondItem)
    {
        public static Ids Standard { get; } = From(1, 2, 3, 1);

        public static Ids From(int root, int library, int first, int step)
        {
            var arrays = new int[12];
            for (int i = 0; i < arrays.Length; i++)
                arrays[i] = first + i * step;
            int next = first + 12 * step;
            return new Ids(root, library, arrays, next, -(next + step), -(next + 2 * step));
        }
    }

    /// <summary>The record's message built record by record; in the standard ids it is what the serializer writes.</summary>
    public static MessageBuilder Message(Ids ids, bool arraysBackwards = false, string library = "Anything, Version=9.9.9.9")
    {
        var builder = new MessageBuilder()
            .Header(ids.Root)
            .Library(ids.Library, library)
            .Root(ids.Root, ids.Library, ids.Library, ids.Arrays, 7.5f);
        var writes = new Action[12];
        int[] a = ids.Arrays;
        writes[0] = () => builder.Floats(a[0], 1.5f, -2f);
        writes[1] = () => builder.Floats(a[1], 0.25f, 3f);
        writes[2] = () => builder.Floats(a[2], 0f, -1f);
        writes[3] = () => builder.Floats(a[3], 1f, 0.8f);
        writes[4] = () => builder.Ints(a[4], 120, 344);
        writes[5] = () => builder.StringArray(a[5], 2).Str(ids.String, "Default").Ref(ids.String);
        writes[6] = () => builder.Flags(a[6], 1, 0);
        writes[7] = () => builder.Flags(a[7], 1, 1);
        writes[8] = () => builder.Ints(a[8], 2);
        writes[9] = () => builder.Flags(a[9], 0);
        writes[10] = () => builder.Ints(a[10], 3);
        writes[11] = () => builder.ItemArray(a[11], 2, ids.Library)
            .ItemClass(ids.FirstItem, ids.Library, 0, -1)
            .ItemWithId(ids.SecondItem, ids.FirstItem, 1, 0);
        for (int i = 0; i < writes.Length; i++)
            writes[arraysBackwards ? writes.Length - 1 - i : i]();
        return builder;
    }
}
