using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// What the shell keeps in memory between scenes for the length of a run: the scene the loading screen opens
/// next, how many times the loading screen's bar reached half-way (odd passes ask for an interstitial), and
/// whether the loading screen has run yet (from then on it asks for new banners).
/// </summary>
public sealed class GameManager
{
    private static GameManager? instance;

    /// <summary>The one instance, made on first use.</summary>
    public static GameManager Instance => instance ??= new GameManager();

    public int sceneNumber;

    public int currentaddnumber;

    public bool Bool_Banner;

    /// <summary>Whether a grown-up allowed personalised ads, behind the parental gate; false (child-directed) at every start.</summary>
    public bool personalisedAds;

    /// <summary>A new run starts with nothing remembered.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;
}
