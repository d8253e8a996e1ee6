using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// How a picture bends: a grid of <see cref="Columns"/> × <see cref="Rows"/> cells laid over it, whose
/// vertices follow a chain of bones by <see cref="Weights"/>. A <see cref="SpriteMeshRenderer"/> with a mesh
/// draws each cell as a quad whose corners its bones have moved, so an arm bends smoothly at its elbow.
/// </summary>
/// <remarks>
/// The weights come from the chain's joints (<see cref="FromJoints"/>): each vertex is measured along the chain
/// (projected onto the nearest joint-to-joint segment; the first segment reaches back before the first joint
/// and the last one on past the last joint) and follows the bone whose stretch it lies in: bone k from joint k
/// to joint k + 1, the last bone from the last joint on. Within half of <c>blend</c> of a joint its weight
/// slides evenly from the bone before the joint to the bone after it.
/// </remarks>
public sealed class SpriteMesh
{
    private readonly VertexWeights[] weights;

    public SpriteMesh(string name, int columns, int rows, int boneCount, VertexWeights[] weights)
    {
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), "A mesh has at least one column and one row");
        if (weights.Length != (columns + 1) * (rows + 1)) throw new ArgumentException("One weight entry per grid vertex", nameof(weights));
        foreach (var w in weights)
            if ((uint)w.BoneA >= (uint)boneCount || (uint)w.BoneB >= (uint)boneCount) throw new ArgumentException("A weight names a bone the mesh does not have", nameof(weights));
        Name = name;
        Columns = columns;
        Rows = rows;
        BoneCount = boneCount;
        this.weights = weights;
    }

    public string Name { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>How many bones the renderer must give, in chain order.</summary>
    public int BoneCount { get; }

    /// <summary>One entry per vertex, row by row from the picture's top edge, left to right.</summary>
    public ReadOnlySpan<VertexWeights> Weights => weights;

    /// <summary>Weights for a grid over a picture of <paramref name="pictureSize"/> pixels whose bones start at <paramref name="joints"/> (pixels from the top-left, y down).</summary>
    public static SpriteMesh FromJoints(string name, Vector2 pictureSize, int columns, int rows, ReadOnlySpan<Vector2> joints, float blend)
    {
        if (joints.Length == 0) throw new ArgumentException("A mesh needs at least one joint", nameof(joints));
        var along = new float[joints.Length];
        for (var k = 1; k < joints.Length; k++) along[k] = along[k - 1] + Vector2.Distance(joints[k - 1], joints[k]);
        var made = new VertexWeights[(columns + 1) * (rows + 1)];
        for (var r = 0; r <= rows; r++)
            for (var c = 0; c <= columns; c++)
            {
                var p = new Vector2(pictureSize.X * c / columns, pictureSize.Y * r / rows);
                made[r * (columns + 1) + c] = Weigh(AlongChain(p, joints, along), along, blend);
            }
        return new SpriteMesh(name, columns, rows, joints.Length, made);
    }

    /// <summary>How far along the chain a picture point lies, measured on the nearest segment.</summary>
    private static float AlongChain(Vector2 p, ReadOnlySpan<Vector2> joints, float[] along)
    {
        if (joints.Length == 1) return 0f;
        var best = float.PositiveInfinity;
        var s = 0f;
        var last = joints.Length - 2;
        for (var k = 0; k <= last; k++)
        {
            var a = joints[k];
            var d = joints[k + 1] - a;
            var length = d.Length();
            if (length == 0f) continue;
            var t = Vector2.Dot(p - a, d) / (length * length);
            t = Math.Clamp(t, k == 0 ? float.NegativeInfinity : 0f, k == last ? float.PositiveInfinity : 1f);
            var distance = Vector2.Distance(p, a + d * t);
            if (distance >= best) continue;
            best = distance;
            s = along[k] + t * length;
        }
        return s;
    }

    private const float Negligible = 1e-4f;

    private static VertexWeights Weigh(float s, float[] along, float blend)
    {
        var w = Blend(s, along, blend);
        if (w.WeightB < Negligible) return VertexWeights.On(w.BoneA);
        return w.WeightB > 1f - Negligible ? VertexWeights.On(w.BoneB) : w;
    }

    private static VertexWeights Blend(float s, float[] along, float blend)
    {
        var bone = 0;
        for (var k = 1; k < along.Length; k++)
            if (s >= along[k]) bone = k;
        var half = blend * 0.5f;
        if (half <= 0f) return VertexWeights.On(bone);
        if (bone + 1 < along.Length && s > along[bone + 1] - half)
            return new VertexWeights(bone, bone + 1, (s - along[bone + 1] + half) / blend);
        if (bone > 0 && s < along[bone] + half)
            return new VertexWeights(bone - 1, bone, (s - along[bone] + half) / blend);
        return VertexWeights.On(bone);
    }
}
