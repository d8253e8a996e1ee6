using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// The pictures a scene's load made or references, as the content library reports them (every sprite and texture
/// of its objects' settings, of the templates it names and of their templates, of its animators' clips), so that
/// they are packed together before its first frame and no picture is loaded in the middle of play. A component
/// needs nothing here to get its pictures preloaded: naming them in content is enough.
/// </summary>
public static class ScenePictures
{
    public static void Preload(Scene scene, ArtLibrary art)
    {
        var paths = new List<string>();
        Collect(scene, paths);
        art.Preload(paths);
    }

    public static void Collect(Scene scene, List<string> paths)
    {
        foreach (var asset in scene.Engine.Content.AssetsOf(scene))
            switch (asset)
            {
                case Sprite sprite:
                    Add(sprite.TexturePath, paths);
                    break;
                case Texture2D texture:
                    Add(texture.PicturePath, paths);
                    break;
            }
    }

    private static void Add(string? picture, List<string> paths)
    {
        if (picture is not null && !paths.Contains(picture)) paths.Add(picture);
    }
}
