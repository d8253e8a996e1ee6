using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The grown-ups' switch for personalised ads, behind the parental gate. Ads are child-directed
/// (not personalised) unless a grown-up turns this on; the choice lasts until the game closes.
/// </summary>
public sealed class AdConsentSwitch : Component
{
    public ParentalGate? parentalGate;

    public Text? label;

    public string offText = "Personalised ads: off";

    public string onText = "Personalised ads: on";

    protected override void OnEnable() => ShowChoice();

    /// <summary>The switch's button: asks the gate, then turns the choice over.</summary>
    public void Toggle() => parentalGate?.Ask(TurnOver);

    private void TurnOver()
    {
        var run = GameManager.Instance;
        run.personalisedAds = !run.personalisedAds;
        MallowAdHandler.updateConsent(run.personalisedAds);
        ShowChoice();
    }

    private void ShowChoice()
    {
        if (label is not null) label.Value = GameManager.Instance.personalisedAds ? onText : offText;
    }
}
