namespace Tumbletown.Platform;

/// <summary>
/// Makes assets of some type (sprites, audio clips, animation clips, templates) from content files.
/// Scene files name assets by content-relative path; the library asks the first loader that can make the
/// field's type. Loaders in registered assemblies with a constructor taking nothing or an
/// <see cref="Engine"/> are found by themselves; others are added with <see cref="ContentLibrary.AddLoader"/>.
/// </summary>
public interface IAssetLoader
{
    /// <summary>True if this loader makes assets assignable to <paramref name="assetType"/>.</summary>
    bool CanLoad(Type assetType);

    /// <summary>
    /// Loads the asset at the content-relative <paramref name="path"/>. Throw <see cref="ContentException"/>
    /// for bad content; I/O errors are reported for you. The library caches the result per path and type.
    /// </summary>
    object Load(ContentLibrary content, string path, Type assetType);
}
