namespace Tumbletown.Platform;

/// <summary>
/// Makes a <see cref="Sprite"/> of a content picture ("art/playroom/teddy.svg"): the whole picture at 100
/// pixels a unit, with the pivot and slice borders the picture's root element gives (see
/// <see cref="SvgPictureSize"/>). Only the size is read; the window draws the picture.
/// </summary>
internal sealed class SpriteAssetLoader : IAssetLoader
{
    public bool CanLoad(Type assetType) => assetType == typeof(Sprite);

    public object Load(ContentLibrary content, string path, Type assetType)
    {
        var info = PictureLoading.Read(content, path);
        return Sprite.WholePicture(path, info.Size.X, info.Size.Y, info.Pivot, info.Border);
    }
}
