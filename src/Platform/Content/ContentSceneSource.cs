namespace Tumbletown.Platform;

/// <summary>Scenes from the content folder's scene files, for the <see cref="SceneManager"/>.</summary>
internal sealed class ContentSceneSource : ISceneSource
{
    private readonly ContentLibrary content;

    public ContentSceneSource(ContentLibrary content) => this.content = content;

    public bool Has(string sceneName) => content.HasScene(sceneName);

    public void Populate(Scene scene) => content.PopulateScene(scene);
}
