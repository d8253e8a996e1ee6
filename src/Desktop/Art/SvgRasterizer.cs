using SkiaSharp;
using Svg.Skia;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Draws checked SVG pictures (<see cref="SvgInspector"/>) to premultiplied RGBA pixels with Svg.Skia. Only the
/// checked copy is drawn, from memory, so the rasteriser never sees a reference outside the picture, and the
/// pixels it makes stay within <see cref="SvgLimits.MaxTextureSide"/> and <see cref="SvgLimits.MaxTexels"/>.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>Checks and draws a picture file (tests and tools; the game goes through the <see cref="ArtCache"/>).</summary>
    public static RasterPicture Rasterize(string svgFile, float scale) => Rasterize(SvgInspector.Inspect(svgFile, svgFile), scale);

    /// <summary>Draws the picture at <paramref name="scale"/> times its own pixel size, or finer when that would be too big.</summary>
    public static RasterPicture Rasterize(SvgInspection svg, float scale)
    {
        scale = FittedScale(svg.Info.Size.X, svg.Info.Size.Y, scale);
        using var document = new SKSvg();
        var picture = Load(document, svg.Safe);
        var (left, top, artWidth, artHeight) = ArtBounds(picture.CullRect, svg.Info.Size.X, svg.Info.Size.Y);
        var width = Math.Max(1, (int)MathF.Ceiling(svg.Info.Size.X * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(svg.Info.Size.Y * scale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / artWidth, height / artHeight);
            canvas.Translate(-left, -top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return new RasterPicture(width, height, scale, bitmap.Bytes);
    }

    /// <summary>
    /// The library's picture of the checked SVG. The library throws whatever it meets on a picture it cannot make
    /// sense of (a null reference, an index out of range); any of it means this one picture cannot be drawn.
    /// </summary>
    private static SKPicture Load(SKSvg document, byte[] svg)
    {
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            return document.Load(stream) ?? throw new FormatException("the picture could not be drawn");
        }
        catch (Exception e) when (e is not (FormatException or OutOfMemoryException or InsufficientExecutionStackException))
        {
            throw new FormatException($"the picture could not be drawn: {e.GetType().Name}: {e.Message}", e);
        }
    }

    /// <summary>The scale a picture of this many art pixels is drawn at when <paramref name="wanted"/> is asked for.</summary>
    public static float FittedScale(float artWidth, float artHeight, float wanted)
    {
        var w = Math.Max(1f, artWidth);
        var h = Math.Max(1f, artHeight);
        var fit = MathF.Min(SvgLimits.MaxTextureSide / w, SvgLimits.MaxTextureSide / h);
        fit = MathF.Min(fit, MathF.Sqrt(SvgLimits.MaxTexels / (w * h)));
        return wanted <= fit ? wanted : fit * 0.999f;
    }

    /// <summary>The picture's own bounds when they are sane, else its checked size from the origin.</summary>
    private static (float Left, float Top, float Width, float Height) ArtBounds(SKRect cull, float width, float height)
    {
        var sane = float.IsFinite(cull.Left) && float.IsFinite(cull.Top) && cull.Width >= 1 && cull.Height >= 1 &&
                   cull.Width <= SvgLimits.MaxSidePixels && cull.Height <= SvgLimits.MaxSidePixels;
        return sane ? (cull.Left, cull.Top, cull.Width, cull.Height) : (0, 0, Math.Max(1f, width), Math.Max(1f, height));
    }
}
