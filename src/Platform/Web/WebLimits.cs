namespace Tumbletown.Platform;

/// <summary>How much a download may take: downloaded content is outside input, so every download is bounded.</summary>
public sealed class WebLimits
{
    /// <summary>The longest text, in bytes (1 MiB).</summary>
    public int MaxTextBytes { get; set; } = 1 << 20;

    /// <summary>The largest picture file, in bytes (8 MiB).</summary>
    public int MaxPictureBytes { get; set; } = 8 << 20;

    /// <summary>The widest or tallest picture, in pixels.</summary>
    public int MaxPictureSide { get; set; } = 4096;

    /// <summary>How long a download may take from its start to its last byte.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);
}
