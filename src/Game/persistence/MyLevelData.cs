/// <summary>
/// The arrangement of one play scene as its state file stores it: parallel arrays indexed like the
/// scene saver's lists, plus the camera's scroll. The field names and their order are the member
/// names of the stored record, and the type stays in the global namespace because the stored
/// class names ("MyLevelData", "serializationInfo[]") carry no namespace.
/// </summary>
[Serializable]
public class MyLevelData
{
    public float[] arrayOfPositionsX;
    public float[] arrayOfPositionsY;
    public float[] arrayOfPositionsZ;
    public float[] arrayOfLocalScaleX;
    public int[] arrayOfBaseSortingOrder;
    public string?[] arrayOfSortingLayerName;
    public bool[] arrayOfIsAllowToDrag;
    public bool[] arrayOfActiveStatus;
    public int[] arrayOfGeneratorObjectUsed;
    public bool[] arrayOfSwitcherObjectsUsed;
    public int[] arrayOfStateChangerObjectsUsed;
    public serializationInfo[] arrayOfStructure;
    public float CameraX;

    /// <summary>Creates a record with all arrays zero, false or empty and the camera at 0.</summary>
    /// <param name="size">Number of saved objects (arrays of positions, scales, orders, layers and flags).</param>
    /// <param name="allObjectSize">Number of hierarchy entries.</param>
    /// <param name="generatorSize">Number of dispensers.</param>
    /// <param name="switcherSize">Number of switchers.</param>
    /// <param name="StateChangerSize">Number of state changers.</param>
    public MyLevelData(int size, int allObjectSize, int generatorSize, int switcherSize, int StateChangerSize)
    {
        arrayOfPositionsX = new float[size];
        arrayOfPositionsY = new float[size];
        arrayOfPositionsZ = new float[size];
        arrayOfLocalScaleX = new float[size];
        arrayOfBaseSortingOrder = new int[size];
        arrayOfSortingLayerName = new string?[size];
        arrayOfIsAllowToDrag = new bool[size];
        arrayOfActiveStatus = new bool[size];
        arrayOfGeneratorObjectUsed = new int[generatorSize];
        arrayOfSwitcherObjectsUsed = new bool[switcherSize];
        arrayOfStateChangerObjectsUsed = new int[StateChangerSize];
        arrayOfStructure = new serializationInfo[allObjectSize];
        CameraX = 0f;
    }
}
