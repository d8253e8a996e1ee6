namespace Tumbletown.Platform;

/// <summary>The picture formats a download may carry.</summary>
public enum PictureFormat
{
    Png,
    Jpeg,
}
