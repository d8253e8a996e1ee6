namespace Tumbletown.Persistence.Tests;

/// <summary>Random scene records with the awkward parts real scenes have: repeated, shared and null layer names, odd floats.</summary>
public static class RecordFactory
{
    private static readonly string[] LayerNames =
        ["Default", "Drag_Layer", "Character_Layer", "", "Küche", "灯笼 🎈 layer", "a\u0000b"];

    private static readonly float[] OddFloats =
        [float.NaN, -0f, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, float.MinValue, 1e-40f];

    public static MyLevelData Random(int seed, int size, int allObjectSize, int generatorSize, int switcherSize, int stateChangerSize)
    {
        var random = new Random(seed);
        var data = new MyLevelData(size, allObjectSize, generatorSize, switcherSize, stateChangerSize);
        FillFloats(random, data.arrayOfPositionsX);
        FillFloats(random, data.arrayOfPositionsY);
        FillFloats(random, data.arrayOfPositionsZ);
        FillFloats(random, data.arrayOfLocalScaleX);
        FillInts(random, data.arrayOfBaseSortingOrder);
        FillNames(random, data.arrayOfSortingLayerName);
        FillFlags(random, data.arrayOfIsAllowToDrag);
        FillFlags(random, data.arrayOfActiveStatus);
        FillInts(random, data.arrayOfGeneratorObjectUsed);
        FillFlags(random, data.arrayOfSwitcherObjectsUsed);
        FillInts(random, data.arrayOfStateChangerObjectsUsed);
        FillHierarchy(random, data.arrayOfStructure);
        data.CameraX = NextFloat(random);
        return data;
    }

    private static float NextFloat(Random random) => random.Next(10) == 0
        ? OddFloats[random.Next(OddFloats.Length)]
        : (random.NextSingle() - 0.5f) * 40f;

    private static void FillFloats(Random random, float[] values)
    {
        for (int i = 0; i < values.Length; i++)
            values[i] = NextFloat(random);
    }

    private static void FillInts(Random random, int[] values)
    {
        for (int i = 0; i < values.Length; i++)
            values[i] = random.Next(3) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(-5, 3000);
    }

    private static void FillFlags(Random random, bool[] values)
    {
        for (int i = 0; i < values.Length; i++)
            values[i] = random.Next(2) == 0;
    }

    /// <summary>
    /// Mostly the same few name objects (as a scene's renderers share them), now and then an equal
    /// name that is a separate string object, and nulls alone, in short runs and in long runs.
    /// </summary>
    private static void FillNames(Random random, string?[] names)
    {
        int i = 0;
        while (i < names.Length)
        {
            int pick = random.Next(20);
            if (pick < 3)
                i += FillNullRun(random, names.Length - i, pick);
            else if (pick == 3)
                names[i++] = new string(LayerNames[random.Next(LayerNames.Length)].AsSpan());
            else
                names[i++] = LayerNames[random.Next(LayerNames.Length)];
        }
    }

    private static int FillNullRun(Random random, int left, int pick) => pick switch
    {
        0 => 1,
        1 => Math.Min(left, random.Next(2, 256)),
        _ => Math.Min(left, random.Next(2) == 0 ? random.Next(256, 700) : 1),
    };

    private static void FillHierarchy(Random random, serializationInfo[] entries)
    {
        for (int k = 0; k < entries.Length; k++)
            entries[k] = new serializationInfo { childIndex = k, parentIndex = random.Next(-1, entries.Length) };
    }
}
