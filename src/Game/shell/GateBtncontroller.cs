using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// Hides a button while a sliding gate is away from where it rests (its first child at local x = -1.65) and
/// shows it again once the gate is back exactly there.
/// </summary>
public sealed class GateBtncontroller : Component, IUpdatable
{
    private const float RestX = -1.65f;

    private bool a1;

    /// <summary>The button shown only while the gate rests.</summary>
    public SceneObject? Btn;

    /// <summary>Whether the gate is away and the button hidden.</summary>
    public bool IsAway => a1;

    public void Update()
    {
        if (Transform.ChildCount == 0) return;
        var x = Transform.GetChild(0).LocalPosition.X;
        if (x > RestX && !a1)
        {
            a1 = true;
            Engine.Log.Info(a1.ToString());
            Btn?.SetActive(false);
        }
        if (x == RestX && a1)
        {
            a1 = false;
            Engine.Log.Info(a1.ToString());
            Btn?.SetActive(true);
        }
    }
}
