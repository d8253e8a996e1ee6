using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// The quads of a sprite mesh bent by its bones: one quad per grid cell, its corners moved by linear blend
/// skinning (each vertex the weighted mix of where its two bones carry it). Bound once to the pose the
/// bones have then (the rest pose); rebuilt only when a bone has moved since the last build.
/// </summary>
internal sealed class SkinnedGeometry : IShapeGeometry
{
    private SpriteQuad[] quads = [];
    private Vector3[] rest = [];
    private Vector2[] placed = [];
    private Matrix4x4[] restToBone = [];
    private Matrix4x4[] skin = [];
    private int[] boneVersions = [];
    private Transform[] bones = [];
    private SpriteMesh? mesh;
    private Sprite? sprite;
    private Bounds worldBounds;
    private Bounds localBounds;
    private bool built;

    public ReadOnlySpan<SpriteQuad> Quads => quads;

    public Bounds WorldBounds => worldBounds;

    public Bounds LocalBounds => localBounds;

    public bool IsBound => mesh is not null;

    /// <summary>Takes the bones' pose now as the rest pose of the mesh drawn at <paramref name="owner"/>.</summary>
    public void Bind(Transform owner, SpriteMesh newMesh, Sprite newSprite, Transform[] newBones)
    {
        mesh = newMesh;
        sprite = newSprite;
        bones = newBones;
        var count = newMesh.BoneCount;
        restToBone = new Matrix4x4[count];
        skin = new Matrix4x4[count];
        boneVersions = new int[count];
        var ownerToWorld = owner.LocalToWorld;
        for (var k = 0; k < count; k++)
            restToBone[k] = ownerToWorld * (Matrix4x4.Invert(newBones[k].LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity);
        LayOutGrid(newMesh, newSprite);
        built = false;
    }

    /// <summary>Draws another picture over the same grid, keeping the rest pose taken when the mesh was bound.</summary>
    public void ChangeSprite(Sprite newSprite)
    {
        sprite = newSprite;
        LayOutGrid(mesh!, newSprite);
        built = false;
    }

    /// <summary>Rebuilds the quads if a bone moved since the last build.</summary>
    public void Refresh()
    {
        if (mesh is null || !BonesMoved()) return;
        for (var k = 0; k < skin.Length; k++) skin[k] = restToBone[k] * bones[k].LocalToWorld;
        var weights = mesh.Weights;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < rest.Length; i++)
        {
            var w = weights[i];
            var a = Vector3.Transform(rest[i], skin[w.BoneA]);
            var p = w.WeightB == 0f ? a : Vector3.Lerp(a, Vector3.Transform(rest[i], skin[w.BoneB]), w.WeightB);
            placed[i] = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, placed[i]);
            max = Vector2.Max(max, placed[i]);
        }
        BuildQuads();
        var z = bones.Length > 0 ? bones[0].Position.Z : 0f;
        worldBounds = Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
    }

    private bool BonesMoved()
    {
        var moved = !built;
        for (var k = 0; k < boneVersions.Length; k++)
        {
            var version = bones[k].Version;
            if (version == boneVersions[k]) continue;
            boneVersions[k] = version;
            moved = true;
        }
        built = true;
        return moved;
    }

    /// <summary>The grid's vertices in the owner's own space (the sprite's rectangle around its pivot), row by row from the top.</summary>
    private void LayOutGrid(SpriteMesh m, Sprite s)
    {
        var columns = m.Columns;
        var rows = m.Rows;
        rest = new Vector3[(columns + 1) * (rows + 1)];
        placed = new Vector2[rest.Length];
        quads = new SpriteQuad[columns * rows];
        var size = s.Size;
        var left = -s.Pivot.X * size.X;
        var top = (1f - s.Pivot.Y) * size.Y;
        for (var r = 0; r <= rows; r++)
            for (var c = 0; c <= columns; c++)
                rest[r * (columns + 1) + c] = new Vector3(left + size.X * c / columns, top - size.Y * r / rows, 0f);
        localBounds = Bounds.FromMinMax(new Vector3(left, top - size.Y, 0f), new Vector3(left + size.X, top, 0f));
    }

    private void BuildQuads()
    {
        var columns = mesh!.Columns;
        var r0 = sprite!.Rect;
        var cellWidth = r0.Width / columns;
        var cellHeight = r0.Height / mesh.Rows;
        for (var r = 0; r < mesh.Rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var topLeft = r * (columns + 1) + c;
                var bottomLeft = topLeft + columns + 1;
                quads[r * columns + c] = new SpriteQuad(placed[bottomLeft], placed[bottomLeft + 1], placed[topLeft + 1], placed[topLeft],
                    new Rect(r0.X + c * cellWidth, r0.Y + r * cellHeight, cellWidth, cellHeight));
            }
    }
}
