namespace Tumbletown.Game;

/// <summary>The sizes of the first network's banner views.</summary>
public enum NimboAdSize
{
    Banner,
    SmartBanner,
    MediumRectangle,
}
