using System.Collections;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>A splash panel that moves on to the selection scene three seconds after it starts.</summary>
public sealed class SplashPanel : Component
{
    private const int SelectionSceneIndex = 1;
    private static readonly WaitSeconds Showing = new(3f);

    protected override void Start() => StartRoutine(MoveOn());

    private IEnumerator MoveOn()
    {
        yield return Showing;
        Engine.Scenes.LoadScene(SelectionSceneIndex);
    }
}
