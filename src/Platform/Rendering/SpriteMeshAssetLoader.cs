using System.Numerics;
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// Makes a <see cref="SpriteMesh"/> of a content file beside its picture ("art/characters/girl/arm.mesh.json"):
/// <c>{ "picture": "art/characters/girl/arm.svg", "columns": 1, "rows": 12, "joints": [[10, 8], [10, 30], [10, 50]], "blend": 10 }</c>.
/// Joints are picture pixels from the top-left, y down, one per bone in chain order; <c>blend</c> (pixels, default 0)
/// is how wide the smooth bend around each joint is. The weights follow the rule of <see cref="SpriteMesh"/>.
/// </summary>
internal sealed class SpriteMeshAssetLoader : IAssetLoader
{
    private const int MaxCells = 4096;
    private static readonly string[] Keys = ["picture", "columns", "rows", "joints", "blend"];

    public bool CanLoad(Type assetType) => assetType == typeof(SpriteMesh);

    public object Load(ContentLibrary content, string path, Type assetType)
    {
        using var doc = ContentJson.Parse(content.Root, path);
        var root = doc.RootElement;
        ContentJson.RequireObject(root, path, "", "a sprite mesh");
        ContentJson.CheckKeys(root, path, "", Keys);
        var picture = Required(root, path, "picture");
        if (picture.ValueKind != JsonValueKind.String) throw new ContentException(path, "", "picture: expected a picture path");
        var size = PictureLoading.Read(content, picture.GetString()!).Size;
        var columns = Count(root, path, "columns");
        var rows = Count(root, path, "rows");
        if (columns * rows > MaxCells) throw new ContentException(path, "", $"a mesh has at most {MaxCells} cells ({columns} x {rows} given)");
        var joints = (Vector2[])content.ReadValue(Required(root, path, "joints"), typeof(Vector2[]), path, "joints")!;
        if (joints.Length == 0) throw new ContentException(path, "", "joints: a mesh needs at least one joint");
        var blend = root.TryGetProperty("blend", out var b) ? (float)content.ReadValue(b, typeof(float), path, "blend")! : 0f;
        if (!(blend >= 0f) || float.IsInfinity(blend)) throw new ContentException(path, "", "blend: expected a width of 0 or more pixels");
        var name = Path.GetFileName(path).Replace(".mesh.json", "");
        return SpriteMesh.FromJoints(name, size, columns, rows, joints, blend);
    }

    private static JsonElement Required(JsonElement root, string path, string key) =>
        root.TryGetProperty(key, out var value) ? value : throw new ContentException(path, "", $"a sprite mesh needs '{key}'");

    private static int Count(JsonElement root, string path, string key)
    {
        var value = Required(root, path, key);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n) || n < 1 || n > MaxCells)
            throw new ContentException(path, "", $"{key}: expected a whole number from 1 to {MaxCells}, not {ContentJson.Describe(value)}");
        return n;
    }
}
