using SkiaSharp;
using Svg.Skia;

namespace Tumbletown.Desktop;

/// <summary>Draws SVG files to premultiplied RGBA pixels with Svg.Skia.</summary>
public static class SvgRasterizer
{
    /// <summary>Draws the picture at <paramref name="scale"/> times its own pixel size.</summary>
    public static RasterPicture Rasterize(string svgFile, float scale)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgFile) ?? throw new InvalidDataException($"{svgFile} could not be read as SVG");
        var bounds = picture.CullRect;
        var artWidth = Math.Max(1f, bounds.Width);
        var artHeight = Math.Max(1f, bounds.Height);
        var width = Math.Max(1, (int)MathF.Ceiling(artWidth * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(artHeight * scale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / artWidth, height / artHeight);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return new RasterPicture(width, height, scale, bitmap.Bytes);
    }
}
