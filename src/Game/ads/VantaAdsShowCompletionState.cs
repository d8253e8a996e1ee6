namespace Tumbletown.Game;

/// <summary>How a shown ad of the second network ended.</summary>
public enum VantaAdsShowCompletionState
{
    Unknown,
    Skipped,
    Completed,
}
