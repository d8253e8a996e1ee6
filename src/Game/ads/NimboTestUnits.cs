namespace Tumbletown.Game;

/// <summary>The first network's published test units: they always fill, and serve ads marked as tests.</summary>
public static class NimboTestUnits
{
    public const string Interstitial = "nimbo-test/interstitial";

    public const string Banner = "nimbo-test/banner";

    public const string Rewarded = "nimbo-test/rewarded";
}
