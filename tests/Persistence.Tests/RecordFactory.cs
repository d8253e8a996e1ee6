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

    public static readonly uint[] EdgeFloatBits =
    [
        0x0000_0000, // 0
        0x8000_0000, // -0
        0x0000_0001, // smallest subnormal
        0x8000_0001, // its negative
        0x007F_FFFF, // largest subnormal
        0x0080_0000, // smallest normal
        0x3DCC_CCCD, // 0.1
        0x4B00_0001, // 8388609, past the last odd integer a float holds exactly
        0x7F7F_FFFF, // largest float
        0xFF7F_FFFF, // most negative float
        0x7F80_0000, // +infinity
        0xFF80_0000, // -infinity
        0xFFC0_0000, // the runtime's NaN
        0x7FC0_0000, // positive quiet NaN, as ARM processors make it
        0x7F80_0001, // signalling NaN
        0x7FFF_FFFF, // NaN with every payload bit
        0xFFFF_FFFF, // negative NaN with every payload bit
        0xFFA5_A5A5, // negative signalling NaN with a mixed payload
    ];

    private static readonly int[] EdgeInts = [int.MinValue, int.MinValue + 1, -1, 0, 1, int.MaxValue - 1, int.MaxValue];

    private static float[] EdgeFloats() => [.. EdgeFloatBits.Select(bits => BitConverter.Int32BitsToSingle(unchecked((int)bits)))];

    /// <summary>
    /// The awkward 32-bit values (signed zeros, subnormals, the largest floats, infinities, NaNs with
    /// their payloads, the ends of the int range): every edge float in every float array (each array
    /// turned by a different amount) and as the camera's x, every edge int in the int arrays and the
    /// hierarchy, and the odd layer names with a null in every fourth place.
    /// </summary>
    public static MyLevelData Edges(uint cameraBits)
    {
        float[] floats = EdgeFloats();
        var data = new MyLevelData(floats.Length, EdgeInts.Length, EdgeInts.Length, 2, EdgeInts.Length);
        data.arrayOfPositionsX = floats;
        data.arrayOfPositionsY = [.. floats[1..], floats[0]];
        data.arrayOfPositionsZ = [.. floats[2..], .. floats[..2]];
        data.arrayOfLocalScaleX = [.. floats.Reverse()];
        data.arrayOfBaseSortingOrder = [.. Enumerable.Range(0, floats.Length).Select(i => EdgeInts[i % EdgeInts.Length])];
        data.arrayOfGeneratorObjectUsed = [.. EdgeInts];
        data.arrayOfStateChangerObjectsUsed = [.. EdgeInts.Reverse()];
        data.arrayOfSwitcherObjectsUsed = [true, false];
        for (int i = 0; i < floats.Length; i++)
            data.arrayOfSortingLayerName[i] = i % 4 == 3 ? null : LayerNames[i % LayerNames.Length];
        for (int k = 0; k < EdgeInts.Length; k++)
            data.arrayOfStructure[k] = new serializationInfo { childIndex = EdgeInts[k], parentIndex = EdgeInts[^(k + 1)] };
        data.CameraX = BitConverter.Int32BitsToSingle(unchecked((int)cameraBits));
        return data;
    }
}
