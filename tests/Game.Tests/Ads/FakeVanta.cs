/*
 * Keeps each request in a list in call order, so tests can compare whole sequences and spot an
 * unwanted extra call. No request changes its state or answers a listener.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Ads;

/// <summary>A second network that records what it was asked; the test plays its listener callbacks.</summary>
public sealed class FakeVanta : Component, IVantaAds
{
    /// <summary>
    /// Initialize leaves this false; a test sets it to true to play a network that has finished
    /// starting.
    /// </summary>
    public bool IsInitialized { get; set; }

    public List<VantaMetaData> MetaData { get; } = new();

    public List<(string GameId, bool TestMode)> Initializations { get; } = new();

    public List<string> Loads { get; } = new();

    public List<string> Shows { get; } = new();

    /// <summary>
    /// Holds the listener of the latest show only, and is null until the first one.
    /// </summary>
    public IVantaAdsShowListener? ShowListener { get; private set; }

    public void SetMetaData(VantaMetaData metaData) => MetaData.Add(metaData);

    public void Initialize(string gameId, bool testMode, IVantaAdsInitializationListener listener) =>
        Initializations.Add((gameId, testMode));

    public void Load(string placementId, IVantaAdsLoadListener listener) => Loads.Add(placementId);

    public void Show(string placementId, IVantaAdsShowListener listener)
    {
        Shows.Add(placementId);
        ShowListener = listener;
    }
}
