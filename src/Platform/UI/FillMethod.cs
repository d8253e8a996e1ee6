namespace Tumbletown.Platform;

/// <summary>The direction a filled image fills in.</summary>
public enum FillMethod
{
    /// <summary>Across: from the left (origin 0) or from the right (origin 1).</summary>
    Horizontal,
    /// <summary>Up from the bottom (origin 0) or down from the top (origin 1).</summary>
    Vertical,
}
