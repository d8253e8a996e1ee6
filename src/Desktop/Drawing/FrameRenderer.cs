using Raylib_cs;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Draws one frame: black bars around the main camera's letterboxed view, the camera's background colour
/// inside it, the world in draw order, then the UI and the full-screen overlays over the whole window.
/// </summary>
public sealed class FrameRenderer
{
    private readonly SceneDrawer world;
    private readonly UiDrawer ui;
    private readonly OverlayDrawer overlays;

    public FrameRenderer(SceneDrawer world, UiDrawer ui, OverlayDrawer overlays)
    {
        this.world = world;
        this.ui = ui;
        this.overlays = overlays;
    }

    public void Draw(Engine engine)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        QuadBatch.Begin();
        if (engine.MainCamera is { } camera) DrawWorld(engine, camera);
        ui.Draw(engine);
        overlays.Draw(engine);
        QuadBatch.End();
    }

    private void DrawWorld(Engine engine, Camera camera)
    {
        var height = engine.Screen.Height;
        var v = camera.ViewportRect;
        var x = (int)MathF.Round(v.X);
        var y = (int)MathF.Round(height - v.YMax);
        var w = (int)MathF.Round(v.Width);
        var h = (int)MathF.Round(v.Height);
        Raylib.BeginScissorMode(x, y, w, h);
        var (r, g, b, _) = camera.backgroundColor.ToBytes();
        QuadBatch.Solid(new(x, y), new(x, y + h), new(x + w, y + h), new(x + w, y), new Raylib_cs.Color(r, g, b, (byte)255));
        world.DrawWorld(engine, ViewTransform.Of(camera, height));
        Raylib.EndScissorMode();
    }
}
