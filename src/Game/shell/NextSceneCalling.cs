using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// Moves the child from scene to scene. The selection scene's room buttons and a play scene's next button
/// call <see cref="SelectAscene"/>: a play scene is saved first (the selection scene never is), then the
/// loading screen opens 1.5 seconds later and leads on to the room chosen. The home button goes straight
/// back to the menu and saves nothing.
/// </summary>
public sealed class NextSceneCalling : Component
{
    private const string SelectionSceneName = "1.SelectionScene";
    private const int HomeSceneIndex = 0;
    private const int LoadingSceneIndex = 6;
    private const float LeaveDelaySeconds = 1.5f;

    /// <summary>Every entry into the selection scene or a play scene is counted.</summary>
    protected override void Start() => Analytics.Log_Game_Play(Engine.Scenes.ActiveSceneName);

    /// <summary>A room button or the next button: <paramref name="temp"/> is the build index of the room to go to.</summary>
    public void SelectAscene(int temp)
    {
        // A save that fails keeps the last saved arrangement and says so in the log; the child still leaves.
        if (Engine.Scenes.ActiveSceneName != SelectionSceneName) StateSaverAndLoader.instance?.SaveTheState();
        GameManager.Instance.sceneNumber = temp;
        Invoke(nameof(CAllingnextScene2), LeaveDelaySeconds);
    }

    /// <summary>Opens the loading screen (called by name after the delay).</summary>
    public void CAllingnextScene2() => Engine.Scenes.LoadScene(LoadingSceneIndex);

    /// <summary>The home button: the menu at once, nothing saved.</summary>
    public void CAllingHomeScene() => Engine.Scenes.LoadScene(HomeSceneIndex);
}
