namespace Tumbletown.Platform;

/// <summary>Fills a freshly created scene with its objects (dormant: the engine activates them afterwards).</summary>
public interface ISceneSource
{
    /// <summary>True if this source knows the scene.</summary>
    bool Has(string sceneName);

    /// <summary>Builds the scene's objects with <see cref="Scene.CreateDormantObject"/>.</summary>
    void Populate(Scene scene);
}
