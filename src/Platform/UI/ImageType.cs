namespace Tumbletown.Platform;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>The sprite 9-sliced to the rectangle: corners keep their pixel size.</summary>
    Sliced,
    /// <summary>Only part of the sprite is shown, by <see cref="Image.FillAmount"/> along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
