using System.Collections;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>An ad overlay that takes itself away 0.95 seconds after each time it is shown.</summary>
public sealed class DisableAdUi : Component
{
    private static readonly WaitSeconds Showing = new(0.95f);

    protected override void OnEnable() => StartRoutine(HideSoon());

    private IEnumerator HideSoon()
    {
        yield return Showing;
        SceneObject.SetActive(false);
    }
}
