namespace Tumbletown.Platform;

/// <summary>Scenes from the content folder's scene files, for the <see cref="SceneManager"/>.</summary>
internal sealed class ContentSceneSource : ISceneSource
{
    private readonly ContentLibrary content;

    public ContentSceneSource(ContentLibrary content) => this.content = content;

    /// <summary>A scene file that is there, unless its build slot is still marked a placeholder.</summary>
    public bool Has(string sceneName) => content.HasScene(sceneName) && content.BuildList.Find(sceneName) is not { Placeholder: true };

    public void Populate(Scene scene) => content.PopulateScene(scene);
}
