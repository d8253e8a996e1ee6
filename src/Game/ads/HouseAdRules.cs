using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The rules a children's game holds its house ads to, shared by both local networks: no interstitial in the
/// first pass after launch, a quiet spell between interstitials, and rewarded videos only when the child has
/// just tapped for one.
/// </summary>
public sealed class HouseAdRules : Component, IUpdatable
{
    /// <summary>The first interstitial asked for in a run is declined.</summary>
    public bool declineFirstInterstitial = true;

    /// <summary>Seconds that must pass after an interstitial before the next one.</summary>
    public float secondsBetweenInterstitials = 60f;

    /// <summary>How recent a tap must be for a rewarded video to be shown.</summary>
    public float tapWindowSeconds = 0.5f;

    private bool firstAskSeen;
    private double lastInterstitialAt = double.NegativeInfinity;
    private double lastTapAt = double.NegativeInfinity;

    /// <summary>Whether an interstitial may be shown now; each call is one ask, and the first one is declined.</summary>
    public bool MayShowInterstitial(out string why)
    {
        var first = !firstAskSeen;
        firstAskSeen = true;
        if (first && declineFirstInterstitial)
        {
            why = "the first pass after launch has no interstitial";
            return false;
        }
        var since = Engine.Time.Elapsed - lastInterstitialAt;
        if (since < secondsBetweenInterstitials)
        {
            why = $"{since:0} s since the last interstitial, {secondsBetweenInterstitials:0} s needed";
            return false;
        }
        why = "";
        return true;
    }

    public void InterstitialShown() => lastInterstitialAt = Engine.Time.Elapsed;

    /// <summary>True when the pointer was lifted in this frame or within the tap window.</summary>
    public bool TappedJustNow => ReleasedThisFrame() || Engine.Time.Elapsed - lastTapAt <= tapWindowSeconds;

    public void Update()
    {
        if (ReleasedThisFrame()) lastTapAt = Engine.Time.Elapsed;
    }

    private bool ReleasedThisFrame()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonUp(0)) return true;
        for (var i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Ended) return true;
        return false;
    }
}
