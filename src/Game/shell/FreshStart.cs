using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The grown-ups' "start every room afresh": behind the parental gate, a confirmation panel; confirming
/// removes the saved arrangement of every scene, so each room opens as it first did.
/// </summary>
public sealed class FreshStart : Component
{
    /// <summary>The grown-ups' check before the confirmation shows.</summary>
    public ParentalGate? parentalGate;

    /// <summary>The panel asking to confirm, with its yes and no buttons.</summary>
    public SceneObject? confirmPanel;

    /// <summary>The button that starts it all (bound to <see cref="Ask"/>).</summary>
    public void Ask()
    {
        if (parentalGate is null) return;
        parentalGate.Ask(() => confirmPanel?.SetActive(true));
    }

    /// <summary>The confirmation's yes: every scene's file goes.</summary>
    public void Confirm()
    {
        confirmPanel?.SetActive(false);
        var removed = 0;
        foreach (var scene in Engine.Scenes.BuildList)
            if (TryRemove(SceneStateFile.PathFor(Engine.Storage.PersistentDataPath, scene))) removed++;
        Engine.Log.Info($"Every room starts afresh: {removed} saved arrangements removed");
    }

    /// <summary>The confirmation's no.</summary>
    public void Cancel() => confirmPanel?.SetActive(false);

    private bool TryRemove(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"A saved arrangement could not be removed: {path}: {e.Message}");
            return false;
        }
    }
}
