namespace Tumbletown.Platform;

/// <summary>
/// Makes a <see cref="Texture2D"/> that shows a content picture (the fader's cover): it knows the
/// picture's path and pixel size, and the window rasterises it.
/// </summary>
internal sealed class TextureAssetLoader : IAssetLoader
{
    public bool CanLoad(Type assetType) => assetType == typeof(Texture2D);

    public object Load(ContentLibrary content, string path, Type assetType)
    {
        var info = PictureLoading.Read(content, path);
        var width = Math.Max(1, (int)MathF.Ceiling(info.Size.X));
        var height = Math.Max(1, (int)MathF.Ceiling(info.Size.Y));
        return new Texture2D(path, width, height) { Name = Path.GetFileNameWithoutExtension(path) };
    }
}
