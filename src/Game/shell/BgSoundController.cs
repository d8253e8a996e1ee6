using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The background music player: the first one lives on through every scene change and keeps playing without
/// a break; a copy that a scene brings along while it lives is switched off before it makes a sound and removed.
/// </summary>
public sealed class BgSoundController : Component
{
    private static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    /// <summary>A new run of the game starts without the last run's music player.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.SetActive(false);
            Engine.Destroy(SceneObject);
            return;
        }
        instance = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
