using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Maps world points to window pixels with y down (Raylib's), through a camera's world-to-screen matrix
/// (screen pixels from the bottom-left) and a flip by the window's height.
/// </summary>
public readonly struct ViewTransform
{
    private readonly Matrix4x4 worldToScreen;
    private readonly float windowHeight;

    public ViewTransform(Matrix4x4 worldToScreen, float windowHeight, float pixelsPerUnit)
    {
        this.worldToScreen = worldToScreen;
        this.windowHeight = windowHeight;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The view of a camera in a window of the given height.</summary>
    public static ViewTransform Of(Camera camera, float windowHeight) =>
        new(camera.WorldToScreenMatrix, windowHeight, camera.ViewportRect.Height / (2f * camera.orthographicSize));

    public Vector2 ToWindow(Vector2 world)
    {
        var x = world.X * worldToScreen.M11 + world.Y * worldToScreen.M21 + worldToScreen.M41;
        var y = world.X * worldToScreen.M12 + world.Y * worldToScreen.M22 + worldToScreen.M42;
        return new Vector2(x, windowHeight - y);
    }
}
