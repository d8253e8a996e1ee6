using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// A content folder whose build list keeps slot 5 as a placeholder ("PlaySlot5", a scene not written yet), for
/// the runs that must refuse such a slot now that every slot of the game's own list has its scene.
/// </summary>
public static class PlaceholderContent
{
    public static string Make(string folder)
    {
        var root = Path.Combine(folder, "placeholder-content");
        Directory.CreateDirectory(root);
        File.Copy(Path.Combine(RepoPaths.Content, "sorting-layers.json"), Path.Combine(root, "sorting-layers.json"));
        File.WriteAllText(Path.Combine(root, "build.json"), """
            { "scenes": [
                { "index": 0, "name": "MainMenu", "placeholder": true },
                { "index": 1, "name": "1.SelectionScene", "placeholder": true },
                { "index": 2, "name": "Playroom", "placeholder": true },
                { "index": 3, "name": "Showcase", "placeholder": true },
                { "index": 4, "name": "Kitchen", "placeholder": true },
                { "index": 5, "name": "PlaySlot5", "placeholder": true },
                { "index": 6, "name": "LoadingScreen", "placeholder": true } ] }
            """);
        return root;
    }
}
