namespace Tumbletown.Desktop;

/// <summary>
/// Decides when the pictures should be drawn again at another scale after the window changed size (a resize,
/// full screen): once the size has stayed put for a moment and needs another <see cref="RasterScale"/> step,
/// so that dragging a window edge does not redraw the art at every size it passes through.
/// </summary>
public sealed class ArtScaleWatch
{
    private readonly double settleSeconds;
    private (int Width, int Height) size;
    private double sizeSince;

    public ArtScaleWatch(float scale, int width, int height, double settleSeconds = 0.3)
    {
        Scale = scale;
        size = (width, height);
        this.settleSeconds = settleSeconds;
    }

    /// <summary>The scale the pictures are drawn at now.</summary>
    public float Scale { get; private set; }

    /// <summary>Tells the window's size at a time; returns the new scale when the pictures should be redrawn.</summary>
    public float? Update(int width, int height, double now)
    {
        if ((width, height) != size)
        {
            size = (width, height);
            sizeSince = now;
            return null;
        }
        if (now - sizeSince < settleSeconds) return null;
        var wanted = DesktopSession.ScaleFor(width, height, GameWindow.ForcedAspect);
        if (wanted == Scale) return null;
        Scale = wanted;
        return wanted;
    }
}
