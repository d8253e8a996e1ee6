namespace Tumbletown.Platform;

/// <summary>How one vertex of a sprite mesh follows its bones: <see cref="BoneA"/> with weight 1 − <see cref="WeightB"/>, <see cref="BoneB"/> with <see cref="WeightB"/>.</summary>
public readonly record struct VertexWeights(int BoneA, int BoneB, float WeightB)
{
    /// <summary>All the weight on one bone.</summary>
    public static VertexWeights On(int bone) => new(bone, bone, 0f);
}
