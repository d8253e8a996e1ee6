using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// What the window draws with, made once the window is open: the art library (atlas pages), run-time
/// textures, the font, and the drawers of world, UI and overlays. Each scene's pictures are packed when it loads.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private ArtScaleWatch? scaleWatch;

    public DesktopSession(string contentRoot, ArtCache cache, float rasterScale, FontAtlas? font)
    {
        Art = new ArtLibrary(contentRoot, cache, rasterScale);
        Textures = new RuntimeTextures(Art);
        Text = new TextDrawer(font);
        var pictures = new SpritePictures(Art);
        World = new SceneDrawer(pictures);
        Renderer = new FrameRenderer(World, new UiDrawer(pictures, Textures, Text), new OverlayDrawer(Textures));
    }

    public ArtLibrary Art { get; }

    public RuntimeTextures Textures { get; }

    public TextDrawer Text { get; }

    public SceneDrawer World { get; }

    public FrameRenderer Renderer { get; }

    /// <summary>Keeps the pictures sharp when the window changes size; call once a frame with the window's size.</summary>
    public void FitWindow(int width, int height, double now)
    {
        scaleWatch ??= new ArtScaleWatch(Art.Scale, width, height);
        if (scaleWatch.Update(width, height, now) is { } scale) Art.Rescale(scale);
    }

    /// <summary>Packs the pictures of a freshly loaded scene before its first frame.</summary>
    public void Preload(Scene scene) => ScenePictures.Preload(scene, Art);

    /// <summary>The scale pictures are drawn at for a window: sharp at the letterboxed view's height.</summary>
    public static float ScaleFor(int windowWidth, int windowHeight, float aspect, float orthographicSize = 5f) =>
        RasterScale.For(Math.Min(windowHeight, windowWidth / aspect), orthographicSize);

    public void Dispose()
    {
        Text.Dispose();
        Textures.Dispose();
        Art.Dispose();
    }
}
