using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// Animation clips named in content by path ("animations/DoorOpen.clip.json"); the clip is named like its
/// file ("DoorOpen"), and so is the animator state that plays it. The format is in Animation/README.md.
/// </summary>
internal sealed class AnimationClipLoader : IAssetLoader
{
    public bool CanLoad(Type assetType) => assetType == typeof(AnimationClip);

    public object Load(ContentLibrary content, string path, Type assetType)
    {
        if (!path.EndsWith(AnimationClip.FileSuffix, StringComparison.Ordinal))
            throw new ContentException(path, "", $"not a clip (clip files end in {AnimationClip.FileSuffix})");
        using var doc = ContentJson.Parse(content.Root, path);
        return new ClipFileReader(content, path).Read(doc.RootElement);
    }

    /// <summary>The clip's name: its file name without the folder and the suffix.</summary>
    public static string NameOf(string path, string suffix)
    {
        var file = path[(path.LastIndexOf('/') + 1)..];
        return file[..^suffix.Length];
    }
}
