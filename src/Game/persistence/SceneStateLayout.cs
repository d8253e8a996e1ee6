/*
 * Describes the record as parallel tables indexed by member number, so that code elsewhere can
 * loop over the members instead of naming each one. MemberNames and MemberKinds say what a member
 * is called and holds, GetArray and SetArray reach the matching array of a MyLevelData, and
 * BinaryTypeOf and PrimitiveTypeOf translate a kind into the format's type codes. The same index
 * must mean the same member in all of them, so a change to one has to be made in the others.
 */
namespace Tumbletown.Game;

/// <summary>
/// The fixed shape of the stored record: class and member names, member kinds in member order, and
/// access to a record's arrays by member index. Writer and reader both follow this table.
/// </summary>
internal static class SceneStateLayout
{
    public const string RecordClassName = "MyLevelData";
    public const string ItemClassName = "serializationInfo";
    /// <summary>
    /// Must stay ItemClassName followed by "[]".
    /// </summary>
    public const string ItemArrayTypeName = "serializationInfo[]";
    /// <summary>
    /// This name and the next are also the property names of an entry in the JSON form, so changing
    /// them makes existing JSON unreadable.
    /// </summary>
    public const string ChildIndexName = "childIndex";
    public const string ParentIndexName = "parentIndex";

    /// <summary>Members 0 to 11 are arrays, member 12 is the camera's x.</summary>
    public const int ArrayMemberCount = 12;

    /// <summary>
    /// Arrays come first and CameraX last, because loops over the arrays stop at ArrayMemberCount
    /// and the JSON reader takes that very index for the camera. A new array therefore goes before
    /// CameraX and raises the count. SceneStateJson writes the last name with nameof, so it must
    /// equal the property's name in MyLevelData.
    /// </summary>
    public static readonly string[] MemberNames =
    [
        "arrayOfPositionsX",
        "arrayOfPositionsY",
        "arrayOfPositionsZ",
        "arrayOfLocalScaleX",
        "arrayOfBaseSortingOrder",
        "arrayOfSortingLayerName",
        "arrayOfIsAllowToDrag",
        "arrayOfActiveStatus",
        "arrayOfGeneratorObjectUsed",
        "arrayOfSwitcherObjectsUsed",
        "arrayOfStateChangerObjectsUsed",
        "arrayOfStructure",
        "CameraX",
    ];

    /// <summary>
    /// Entry i gives the type behind MemberNames[i]: index 4, arrayOfBaseSortingOrder, is an
    /// IntArray. The JSON reader builds its arrays from this table, so an entry must agree with the
    /// cast in SetArray.
    /// </summary>
    public static readonly SceneStateMember[] MemberKinds =
    [
        SceneStateMember.FloatArray,
        SceneStateMember.FloatArray,
        SceneStateMember.FloatArray,
        SceneStateMember.FloatArray,
        SceneStateMember.IntArray,
        SceneStateMember.StringArray,
        SceneStateMember.BoolArray,
        SceneStateMember.BoolArray,
        SceneStateMember.IntArray,
        SceneStateMember.BoolArray,
        SceneStateMember.IntArray,
        SceneStateMember.ItemArray,
        SceneStateMember.Float,
    ];

    /// <summary>
    /// The last arm covers the float, int and bool arrays. The item array is recorded as a class,
    /// not as an array of primitives.
    /// </summary>
    public static NrbfBinaryType BinaryTypeOf(SceneStateMember kind) => kind switch
    {
        SceneStateMember.StringArray => NrbfBinaryType.StringArray,
        SceneStateMember.ItemArray => NrbfBinaryType.Class,
        SceneStateMember.Float => NrbfBinaryType.Primitive,
        _ => NrbfBinaryType.PrimitiveArray,
    };

    /// <summary>
    /// Gives the element type for an array and the value's own type for Float. It is None exactly
    /// where BinaryTypeOf gives StringArray or Class: member 4 yields PrimitiveArray with Int32,
    /// member 11 Class with None.
    /// </summary>
    public static NrbfPrimitiveType PrimitiveTypeOf(SceneStateMember kind) => kind switch
    {
        SceneStateMember.FloatArray or SceneStateMember.Float => NrbfPrimitiveType.Single,
        SceneStateMember.IntArray => NrbfPrimitiveType.Int32,
        SceneStateMember.BoolArray => NrbfPrimitiveType.Boolean,
        _ => NrbfPrimitiveType.None,
    };

    /// <summary>
    /// Null means that the record has no such array, and is passed on for the caller to handle.
    /// Index 12 throws, since CameraX is no array and is read from the record directly.
    /// </summary>
    public static Array? GetArray(MyLevelData data, int member) => member switch
    {
        0 => data.arrayOfPositionsX,
        1 => data.arrayOfPositionsY,
        2 => data.arrayOfPositionsZ,
        3 => data.arrayOfLocalScaleX,
        4 => data.arrayOfBaseSortingOrder,
        5 => data.arrayOfSortingLayerName,
        6 => data.arrayOfIsAllowToDrag,
        7 => data.arrayOfActiveStatus,
        8 => data.arrayOfGeneratorObjectUsed,
        9 => data.arrayOfSwitcherObjectsUsed,
        10 => data.arrayOfStateChangerObjectsUsed,
        11 => data.arrayOfStructure,
        _ => throw new ArgumentOutOfRangeException(nameof(member)),
    };

    /// <summary>Stores an array that already has the member's element type.</summary>
    public static void SetArray(MyLevelData data, int member, Array array)
    {
        // These are casts, not conversions: an int[] given for member 0 throws
        // InvalidCastException. Fits answers the same question beforehand for an object of unknown
        // type.
        switch (member)
        {
            case 0: data.arrayOfPositionsX = (float[])array; break;
            case 1: data.arrayOfPositionsY = (float[])array; break;
            case 2: data.arrayOfPositionsZ = (float[])array; break;
            case 3: data.arrayOfLocalScaleX = (float[])array; break;
            case 4: data.arrayOfBaseSortingOrder = (int[])array; break;
            case 5: data.arrayOfSortingLayerName = (string?[])array; break;
            case 6: data.arrayOfIsAllowToDrag = (bool[])array; break;
            case 7: data.arrayOfActiveStatus = (bool[])array; break;
            case 8: data.arrayOfGeneratorObjectUsed = (int[])array; break;
            case 9: data.arrayOfSwitcherObjectsUsed = (bool[])array; break;
            case 10: data.arrayOfStateChangerObjectsUsed = (int[])array; break;
            case 11: data.arrayOfStructure = (serializationInfo[])array; break;
            // CameraX, index 12, ends here too; callers assign it directly.
            default: throw new ArgumentOutOfRangeException(nameof(member));
        }
    }

    /// <summary>True when <paramref name="value"/> is an array of the kind member <paramref name="member"/> holds.</summary>
    public static bool Fits(int member, object value) => MemberKinds[member] switch
    {
        SceneStateMember.FloatArray => value is float[],
        SceneStateMember.IntArray => value is int[],
        SceneStateMember.StringArray => value is string?[],
        SceneStateMember.BoolArray => value is bool[],
        SceneStateMember.ItemArray => value is serializationInfo[],
        _ => false,
    };
}
