namespace Tumbletown.Platform;

/// <summary>Bringing objects built dormant (by a fixture builder or a tool) to life together.</summary>
public static class DormantObjects
{
    /// <summary>
    /// Wakes every dormant root of the scene as one batch, as a scene load does: every Awake first, then every
    /// OnEnable, so that objects built together can find each other. Objects already live are left as they are.
    /// </summary>
    public static void ActivateAll(Scene scene) => scene.Engine.Lifecycle.ActivateRoots(scene);
}
