/*
 * Keeps up to three interstitials of the first network in numbered slots and shows one on demand.
 * RequestInterstitial empties a slot and starts a load, OnInterstitialLoaded fills the slot, and
 * closing the shown ad requests that same slot again. showInterstitial tries the slots in order
 * and turns to the second network only when none of them can be shown.
 */
namespace Tumbletown.Game;

public sealed partial class AdCalls
{
    private INimboInterstitial? interstitial1;
    private INimboInterstitial? interstitial2;
    private INimboInterstitial? interstitial3;

    public void RequestInterstitial1() => RequestInterstitial(1);

    public void RequestInterstitial2() => RequestInterstitial(2);

    public void RequestInterstitial3() => RequestInterstitial(3);

    /// <summary>
    /// Shows the first showable interstitial of slots 1, 2 and 3; with none, the second network's interstitial
    /// (or a load of it, when that network has not started), and then all three slots are asked for again.
    /// </summary>
    public void showInterstitial()
    {
        try
        {
            // A shown ad needs no new request here, because its closed handler makes one.
            if (ShowFirstLoadedInterstitial()) return;
            if (vanta is { IsInitialized: true }) vanta.Show(myIntPlacementId, this);
            else
            {
                Log("No Interstital was Loaded");
                loadVantaInterstitial();
            }
            // Requesting destroys whatever a slot still holds, so an ad that was loaded but not
            // showable is replaced too.
            RequestInterstitial1();
            RequestInterstitial2();
            RequestInterstitial3();
            Log("Nimbo not Loaded");
        }
        catch (Exception e)
        {
            Log(e.Message);
        }
    }

    private bool ShowFirstLoadedInterstitial()
    {
        for (var slot = 1; slot <= 3; slot++)
        {
            if (Slot(slot) is not { } ad || !ad.CanShowAd()) continue;
            ad.Show();
            return true;
        }
        return false;
    }

    private void RequestInterstitial(int slot)
    {
        // The slot is emptied before the load starts, so after a failed load it stays null and
        // showInterstitial passes over it.
        if (Slot(slot) is { } old)
        {
            old.Destroy();
            SetSlot(slot, null);
        }
        Log($"Loading the interstitial ad{slot}.");
        if (nimbo is null) return;
        nimbo.LoadInterstitial(UnitOf(slot), new AdRequest(), (ad, error) => OnInterstitialLoaded(slot, ad, error));
    }

    private void OnInterstitialLoaded(int slot, INimboInterstitial? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            LogError($"interstitial ad{slot} failed to load an ad with error : {error}");
            return;
        }
        Log($"Interstitial ad{slot} loaded with response : ");
        SetSlot(slot, ad);
        // The handler keeps this slot number: closing the ad of slot 2 destroys it and loads a new
        // one into slot 2.
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log($"Interstitial ad{slot} full screen content closed.");
            RequestInterstitial(slot);
        };
    }

    private string UnitOf(int slot) => slot switch
    {
        1 => Nimbo_Interstitial_Android,
        2 => Nimbo_Interstitial2_Android,
        _ => Nimbo_Interstitial3_Android,
    };

    /// <summary>
    /// Numbers other than 1 and 2 fall to the third slot, here as in UnitOf and SetSlot.
    /// </summary>
    private INimboInterstitial? Slot(int slot) => slot switch
    {
        1 => interstitial1,
        2 => interstitial2,
        _ => interstitial3,
    };

    private void SetSlot(int slot, INimboInterstitial? ad)
    {
        switch (slot)
        {
            case 1: interstitial1 = ad; break;
            case 2: interstitial2 = ad; break;
            default: interstitial3 = ad; break;
        }
    }
}
