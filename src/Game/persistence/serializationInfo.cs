/// <summary>
/// One entry of a scene's hierarchy list: the entry's own index and the index of its parent in the
/// list, or -1 when it has no parent or its parent is not listed. Global namespace for the same
/// reason as <see cref="MyLevelData"/>.
/// </summary>
[Serializable]
public struct serializationInfo
{
    public int childIndex;
    public int parentIndex;
}
