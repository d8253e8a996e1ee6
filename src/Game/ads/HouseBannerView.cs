using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>The picture frame of one banner view, placed at one of the seven positions in its size.</summary>
public sealed class HouseBannerView : Component
{
    public Image? picture;

    /// <summary>Canvas units of a standard banner, a smart banner's height, and a medium rectangle.</summary>
    public Vector2 bannerSize = new(480, 75);

    public float smartBannerHeight = 75;

    public Vector2 rectangleSize = new(300, 250);

    public NimboAdSize Size { get; private set; }

    public AdPosition Position { get; private set; }

    public void Place(NimboAdSize size, AdPosition position, Sprite? creative)
    {
        Size = size;
        Position = position;
        if (picture is not null && creative is not null) picture.Sprite = creative;
        if (GetComponent<RectTransformer>() is not { } rect) return;
        var anchor = Anchor(position);
        var smart = size == NimboAdSize.SmartBanner;
        rect.AnchorMin = smart ? new Vector2(0, anchor.Y) : anchor;
        rect.AnchorMax = smart ? new Vector2(1, anchor.Y) : anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size switch
        {
            NimboAdSize.MediumRectangle => rectangleSize,
            NimboAdSize.SmartBanner => new Vector2(0, smartBannerHeight),
            _ => bannerSize,
        };
    }

    /// <summary>Where on the screen a position sits, bottom-left (0, 0) to top-right (1, 1).</summary>
    public static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1),
        AdPosition.Bottom => new Vector2(0.5f, 0),
        AdPosition.TopLeft => new Vector2(0, 1),
        AdPosition.TopRight => new Vector2(1, 1),
        AdPosition.BottomLeft => new Vector2(0, 0),
        AdPosition.BottomRight => new Vector2(1, 0),
        _ => new Vector2(0.5f, 0.5f),
    };
}
