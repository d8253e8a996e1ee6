/*
 * Builds small pictures in memory with Skia and checks what SkiaPictureDecoder makes of them,
 * first by calling it directly and then through an Engine that downloads them. Encoded and
 * SmallPng supply the bytes, and BytesHandler returns them as the web answer, so no network is
 * used. Bad input shows up differently on the two paths: the decoder throws a FormatException,
 * while the engine puts the failure in the download's Error.
 */
using SkiaSharp;
using Tumbletown.Platform;

namespace Tumbletown.Desktop.Tests;

/// <summary>Real PNG and JPEG files, made with Skia, decoded by the window's decoder and downloaded through the engine.</summary>
public class SkiaPictureDecoderTests
{
    /// <summary>
    /// Two rows of three, top row first. The fourth is half transparent and the fifth fully
    /// transparent, so that mistakes in handling alpha show.
    /// </summary>
    private static readonly SKColor[] Pixels =
    [
        new(255, 0, 0), new(0, 255, 0), new(0, 0, 255),
        new(200, 100, 50, 128), new(0, 0, 0, 0), new(255, 255, 255),
    ];

    private static byte[] Encoded(SKEncodedImageFormat format, int width, int height, Func<int, int, SKColor> colour)
    {
        // Unpremul keeps the colours as given instead of scaling them by alpha, which the exact
        // comparison of the half transparent pixel relies on.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) bitmap.SetPixel(x, y, colour(x, y));
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    private static byte[] SmallPng() => Encoded(SKEncodedImageFormat.Png, 3, 2, (x, y) => Pixels[y * 3 + x]);

    [Fact]
    public void A_png_decodes_to_its_exact_straight_rgba_rows_from_the_top()
    {
        var picture = new SkiaPictureDecoder().Decode(SmallPng(), PictureFormat.Png);

        Assert.Equal((3, 2), (picture.Width, picture.Height));
        var expected = Pixels.SelectMany(c => new[] { c.Red, c.Green, c.Blue, c.Alpha }).ToArray();
        Assert.Equal(expected[..12], picture.Rgba[..12]);
        Assert.Equal(expected[12..16], picture.Rgba[12..16]);
        // Bytes 16 to 19 are the fully transparent pixel. Only its alpha is compared, because its
        // colour cannot be seen.
        Assert.Equal(0, picture.Rgba[19]);
        Assert.Equal(expected[20..], picture.Rgba[20..]);
    }

    [Fact]
    public void A_jpeg_decodes_to_nearly_its_colours()
    {
        var jpeg = Encoded(SKEncodedImageFormat.Jpeg, 16, 8, (_, _) => new SKColor(40, 160, 220));

        var picture = new SkiaPictureDecoder().Decode(jpeg, PictureFormat.Jpeg);

        Assert.Equal((16, 8), (picture.Width, picture.Height));
        // JPEG is lossy, so each colour may be off by 8, red 40 passing from 32 to 48. It has no
        // alpha channel, so alpha must be exactly 255.
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            Assert.InRange(picture.Rgba[i], 32, 48);
            Assert.InRange(picture.Rgba[i + 1], 152, 168);
            Assert.InRange(picture.Rgba[i + 2], 212, 228);
            Assert.Equal(255, picture.Rgba[i + 3]);
        }
    }

    [Fact]
    public void A_cut_short_or_mislabelled_picture_is_refused()
    {
        var png = SmallPng();
        var decoder = new SkiaPictureDecoder();

        // Two thirds of the bytes keep the start of the PNG but lose its end. The second case is a
        // whole PNG that is refused only for its label.
        Assert.Throws<FormatException>(() => decoder.Decode(png[..(png.Length * 2 / 3)], PictureFormat.Png));
        Assert.Throws<FormatException>(() => decoder.Decode(png, PictureFormat.Jpeg));
    }

    [Fact]
    public void A_downloaded_png_becomes_a_texture_with_its_pixels()
    {
        var engine = new Engine();
        engine.Web.UseHandler(new BytesHandler(SmallPng()));
        engine.Web.PictureDecoder = new SkiaPictureDecoder();

        var download = engine.Web.GetTexture("https://example.com/promo/tile.png");
        // The result is read only after the download has ended and the engine has made one step;
        // keep that order.
        Assert.True(engine.Web.WaitForDownloads(TimeSpan.FromSeconds(30)));
        engine.Step();

        Assert.Null(download.Error);
        Assert.Equal((3, 2), (download.Texture!.Width, download.Texture.Height));
        // Row 0 is the top: (2, 0) is the third colour, blue, and (2, 1) the sixth, white. Bytes
        // of 255 become 1.
        Assert.Equal(new Color(0, 0, 1, 1), download.Texture.GetPixel(2, 0));
        Assert.Equal(new Color(1, 1, 1, 1), download.Texture.GetPixel(2, 1));
    }

    [Fact]
    public void A_damaged_download_is_an_error_result()
    {
        var png = SmallPng();
        var engine = new Engine();
        engine.Web.UseHandler(new BytesHandler(png[..(png.Length * 2 / 3)]));
        engine.Web.PictureDecoder = new SkiaPictureDecoder();

        var download = engine.Web.GetTexture("https://example.com/promo/tile.png");
        Assert.True(engine.Web.WaitForDownloads(TimeSpan.FromSeconds(30)));
        engine.Step();

        Assert.StartsWith("the Png picture could not be decoded: ", download.Error);
        Assert.Null(download.Texture);
    }

    /// <summary>
    /// Answers any request with the same bytes and, by default, status 200.
    /// </summary>
    private sealed class BytesHandler(byte[] body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage { Content = new ByteArrayContent(body) });
    }
}
