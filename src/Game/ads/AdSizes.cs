namespace Tumbletown.Game;

/// <summary>The size of the two banners: the standard banner, or the first network's smart banner.</summary>
public enum AdSizes
{
    Banner = 0,
    SmartBanner = 1,
}
