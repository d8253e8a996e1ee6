using System.Collections.Concurrent;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// What the two local ad networks share: the house creatives (the game's own pictures, promoting its own
/// rooms; they open no link and track nothing), the screens they are shown on, and the settings a test
/// seeds: how often a load fills, fails, how long it takes. Offline, nothing loads.
/// </summary>
public abstract class HouseAdNetwork : Component, IUpdatable
{
    /// <summary>The share of loads that bring an ad (0 to 1).</summary>
    public float fill = 1f;

    /// <summary>The share of loads that fail with a network error (0 to 1), drawn before the fill.</summary>
    public float failure;

    /// <summary>Seconds a start or a load takes.</summary>
    public float latency = 0.5f;

    /// <summary>Seeds the draws of fill and failure, so that a run repeats.</summary>
    public int seed = 1;

    /// <summary>Serve without a network connection (screenshots and tests of the pictures).</summary>
    public bool worksOffline;

    /// <summary>Seconds before an interstitial's close button appears; never more than five.</summary>
    public float closeButtonDelay = 3f;

    /// <summary>How long a rewarded video plays.</summary>
    public float videoSeconds = 8f;

    /// <summary>The full-screen ad screen for interstitials.</summary>
    public HouseAdScreen? interstitialScreen;

    /// <summary>The full-screen ad screen for rewarded videos.</summary>
    public HouseAdScreen? videoScreen;

    /// <summary>Pictures for the interstitials and videos.</summary>
    public Sprite[] screenCreatives = [];

    public const float LongestCloseDelay = 5f;

    private readonly ConcurrentQueue<Action> mainThread = new();
    private readonly List<(double At, Action Act)> later = new();
    private readonly List<Action> dueNow = new();
    private Random draws = new(1);
    private HouseAdRules? rules;

    /// <summary>The children's rules both networks follow.</summary>
    public HouseAdRules Rules => rules ??= GetComponent<HouseAdRules>() ?? SceneObject.AddComponent<HouseAdRules>();

    protected override void Awake() => draws = new Random(seed);

    /// <summary>Runs an action at the next frame update, whatever thread asks.</summary>
    public void RunOnMainThread(Action action) => mainThread.Enqueue(action);

    public void Update()
    {
        while (mainThread.TryDequeue(out var action)) action();
        RunDue();
    }

    /// <summary>Runs an action once the network's latency has passed.</summary>
    protected void AfterLatency(Action action) => later.Add((Engine.Time.Elapsed + Math.Max(0f, latency), action));

    /// <summary>Why a load brings nothing (offline, a network error, no fill), or null when it fills.</summary>
    protected string? LoadFailure(bool testUnit)
    {
        if (!worksOffline && Engine.Application.InternetReachability == NetworkReachability.NotReachable) return "no network connection";
        if (testUnit) return null;
        if (draws.NextDouble() < failure) return "network error";
        return draws.NextDouble() < fill ? null : "no fill";
    }

    protected Sprite? PickCreative(Sprite[] creatives) => creatives.Length == 0 ? null : creatives[draws.Next(creatives.Length)];

    /// <summary>Opens an interstitial screen; false when a house ad already covers the screen.</summary>
    protected bool OpenInterstitial(Action closed) =>
        interstitialScreen is { IsOpen: false } screen && !VideoOpen
        && screen.Open(PickCreative(screenCreatives), Math.Clamp(closeButtonDelay, 0f, LongestCloseDelay), 0f, null, closed);

    /// <summary>Opens the rewarded video; <paramref name="finished"/> runs when it was watched to the end.</summary>
    protected bool OpenVideo(Action finished, Action closed) =>
        videoScreen is { IsOpen: false } screen && interstitialScreen is not { IsOpen: true }
        && screen.Open(PickCreative(screenCreatives), 0f, Math.Max(0.5f, videoSeconds), finished, closed);

    private bool VideoOpen => videoScreen is { IsOpen: true };

    protected void Log(string line) => Engine.Log.Info("House ads: " + line);

    /// <summary>Runs what is due, in the order it was asked for; what it asks for in turn waits its own latency.</summary>
    private void RunDue()
    {
        if (later.Count == 0) return;
        var now = Engine.Time.Elapsed;
        var kept = 0;
        for (var i = 0; i < later.Count; i++)
        {
            if (later[i].At <= now) dueNow.Add(later[i].Act);
            else later[kept++] = later[i];
        }
        later.RemoveRange(kept, later.Count - kept);
        try
        {
            for (var i = 0; i < dueNow.Count; i++) dueNow[i]();
        }
        finally
        {
            dueNow.Clear();
        }
    }
}
