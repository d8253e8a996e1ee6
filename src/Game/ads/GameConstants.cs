using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>What the ad layer remembers for the length of a run.</summary>
public static class GameConstants
{
    /// <summary>Set by the first start of the ad layer; the menu starts it again on every return home, which then does nothing.</summary>
    public static bool firstTimeCheck;

    /// <summary>A new run has not started its ad layer yet.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => firstTimeCheck = false;
}
