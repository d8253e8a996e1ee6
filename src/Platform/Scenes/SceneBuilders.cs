namespace Tumbletown.Platform;

/// <summary>Scenes built by code, registered by name (used by tests and tools).</summary>
public sealed class SceneBuilders : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> builders = new();

    public void Add(string sceneName, Action<Scene> build) => builders[sceneName] = build;

    public bool Has(string sceneName) => builders.ContainsKey(sceneName);

    public void Populate(Scene scene) => builders[scene.Name](scene);
}
