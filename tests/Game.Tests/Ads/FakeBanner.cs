namespace Tumbletown.Game.Tests.Ads;

/// <summary>A banner view of <see cref="FakeNimbo"/> that counts what it was asked and loads when the test says.</summary>
public sealed class FakeBanner(string unit, NimboAdSize size, AdPosition position) : INimboBanner
{
    public event Action? OnBannerAdLoaded;

    public string Unit { get; } = unit;

    public NimboAdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public int Hides { get; private set; }

    public int Destroys { get; private set; }

    public void LoadAd(AdRequest request) => Loads++;

    public void ReportLoaded() => OnBannerAdLoaded?.Invoke();

    public void Show() => Shows++;

    public void Hide() => Hides++;

    public void Destroy()
    {
        if (Destroys > 0) throw new ObjectDisposedException("banner view", "destroyed twice");
        Destroys++;
    }
}
