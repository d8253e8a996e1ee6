namespace Tumbletown.Platform;

/// <summary>
/// The window the game is drawn in: its size in pixels (1200 x 800 in headless runs until a window says
/// otherwise) and the aspect the game forces on its view. Screen pixels have their origin at the
/// bottom-left, y up.
/// </summary>
public sealed class Screen
{
    /// <summary>The width of the window in pixels.</summary>
    public int Width { get; private set; } = 1200;

    /// <summary>The height of the window in pixels.</summary>
    public int Height { get; private set; } = 800;

    /// <summary>
    /// When set, the aspect (width over height) every camera's view takes unless the camera has its own; the view
    /// is letterboxed inside the window. Null lets views fill the window.
    /// </summary>
    public float? ForcedAspect { get; set; }

    /// <summary>The window's own width over height.</summary>
    public float WindowAspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Called by the window when it opens or is resized.</summary>
    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }
}
