/*
 * Compares two scene records member by member and fails the running xUnit test at the first
 * difference. Equal looks only at contents, so two records pass even if one shares an array object
 * between members and the other holds copies.
 */
namespace Tumbletown.Persistence.Tests;

/// <summary>Field-by-field equality of two records; floats compare by their bits, so NaN and -0 count.</summary>
public static class RecordAssert
{
    public static void Equal(MyLevelData expected, MyLevelData actual)
    {
        // The float arrays go through FloatsEqual with their member name, so that a failure names
        // the array and the index.
        FloatsEqual(expected.arrayOfPositionsX, actual.arrayOfPositionsX, nameof(MyLevelData.arrayOfPositionsX));
        FloatsEqual(expected.arrayOfPositionsY, actual.arrayOfPositionsY, nameof(MyLevelData.arrayOfPositionsY));
        FloatsEqual(expected.arrayOfPositionsZ, actual.arrayOfPositionsZ, nameof(MyLevelData.arrayOfPositionsZ));
        FloatsEqual(expected.arrayOfLocalScaleX, actual.arrayOfLocalScaleX, nameof(MyLevelData.arrayOfLocalScaleX));
        Assert.Equal(expected.arrayOfBaseSortingOrder, actual.arrayOfBaseSortingOrder);
        Assert.Equal(expected.arrayOfSortingLayerName, actual.arrayOfSortingLayerName);
        Assert.Equal(expected.arrayOfIsAllowToDrag, actual.arrayOfIsAllowToDrag);
        Assert.Equal(expected.arrayOfActiveStatus, actual.arrayOfActiveStatus);
        Assert.Equal(expected.arrayOfGeneratorObjectUsed, actual.arrayOfGeneratorObjectUsed);
        Assert.Equal(expected.arrayOfSwitcherObjectsUsed, actual.arrayOfSwitcherObjectsUsed);
        Assert.Equal(expected.arrayOfStateChangerObjectsUsed, actual.arrayOfStateChangerObjectsUsed);
        // Entries are compared by the item type's own equality.
        Assert.Equal(expected.arrayOfStructure, actual.arrayOfStructure);
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.CameraX), BitConverter.SingleToInt32Bits(actual.CameraX));
    }

    private static void FloatsEqual(float[] expected, float[] actual, string name)
    {
        // Lengths are checked first, so the loop can index both arrays by the expected length.
        Assert.True(expected.Length == actual.Length, $"{name}: {actual.Length} items where {expected.Length} belong");
        for (int i = 0; i < expected.Length; i++)
        {
            // By bits, 0 (0x00000000) and -0 (0x80000000) differ, and a NaN matches only a NaN
            // with the same sign and payload.
            int want = BitConverter.SingleToInt32Bits(expected[i]);
            int got = BitConverter.SingleToInt32Bits(actual[i]);
            Assert.True(want == got, $"{name}[{i}]: {actual[i]} where {expected[i]} belongs");
        }
    }
}
