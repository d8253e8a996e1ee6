using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Ads;

/// <summary>
/// The ad controller on its own object with two networks the test drives by hand. The unit ids are short
/// names ("int1", "banner1", "big", "rew"), and the rewarded outcomes are written down in <see cref="Outcomes"/>.
/// </summary>
public sealed class AdStage : IDisposable
{
    public AdStage(Action<AdCalls>? settings = null, bool withVanta = true)
    {
        var obj = Play.Object("AdCalls", Vector2.Zero);
        Nimbo = obj.AddComponent<FakeNimbo>();
        Vanta = withVanta ? obj.AddComponent<FakeVanta>() : null;
        Ads = Controller(obj, a =>
        {
            a.VantaIdAndroid = "game-7";
            a.Nimbo_Interstitial_Android = "int1";
            a.Nimbo_Interstitial2_Android = "int2";
            a.Nimbo_Interstitial3_Android = "int3";
            a.Nimbo_Banner_Android1 = "banner1";
            a.Nimbo_Banner_Android2 = "banner2";
            a.Nimbo_Big_Banner_Android = "big";
            a.Nimbo_Rewarded_Android = "rew";
            settings?.Invoke(a);
        });
        Play.Activate(obj);
        Play.Frames(1);
    }

    public Playground Play { get; } = new();

    public AdCalls Ads { get; }

    public FakeNimbo Nimbo { get; }

    public FakeVanta? Vanta { get; }

    public List<string> Outcomes { get; } = new();

    public DebugLog Log => Play.Engine.Log;

    /// <summary>Starts both networks and lets the first one report ready: its start-up requests go out next frame.</summary>
    public AdStage Started()
    {
        Ads.initializeSDK();
        Nimbo.ReportInitialized();
        Play.Frames(1);
        return this;
    }

    public void ShowRewarded() => Ads.ShowRewardedAd(() => Outcomes.Add("success"), () => Outcomes.Add("fail"));

    /// <summary>Another ad controller on a new object of the scene, as the menu brings when the child returns home.</summary>
    public AdCalls AddCopy()
    {
        var obj = Play.Object("AdCalls", Vector2.Zero);
        var copy = obj.AddComponent<AdCalls>();
        Play.Activate(obj);
        Play.Frames(1);
        return copy;
    }

    public void Dispose() => Play.Dispose();

    private static AdCalls Controller(SceneObject obj, Action<AdCalls> settings)
    {
        var ads = obj.AddComponent<AdCalls>();
        settings(ads);
        return ads;
    }
}
