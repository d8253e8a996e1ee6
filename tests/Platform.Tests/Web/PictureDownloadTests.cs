/*
 * Follows a picture from downloaded bytes to a texture, or to an error when a check on the way
 * fails. The bodies from PictureBytes are little more than headers, which is enough because
 * PatternDecoder makes up the pixels from the header's size. Each test goes through Download,
 * which sets up an engine with a stubbed transport, a decoder and limits, and returns the finished
 * download.
 */
namespace Tumbletown.Platform.Tests.Web;

public class PictureDownloadTests
{
    private const string TileUrl = "https://example.com/promo/tile-farm.png?v=3";

    /// <summary>
    /// A null decoder stands for a platform that cannot decode pictures. Limits are changed before
    /// the request starts, and the step after the wait is what hands the result over, so IsDone
    /// holds on return.
    /// </summary>
    private static WebDownload Download(byte[] body, IPictureDecoder? decoder, Action<WebLimits>? limits = null)
    {
        var engine = new Engine { CatchComponentExceptions = false };
        engine.Web.UseHandler(StubHandler.Bytes(body));
        engine.Web.PictureDecoder = decoder;
        limits?.Invoke(engine.Web.Limits);
        var download = engine.Web.GetTexture(TileUrl);
        Assert.True(engine.Web.WaitForDownloads(TimeSpan.FromSeconds(30)));
        engine.Step();
        Assert.True(download.IsDone);
        return download;
    }

    [Fact]
    public void A_picture_arrives_as_a_texture_of_pixels_for_a_raw_image()
    {
        var download = Download(PictureBytes.Png(3, 2), new PatternDecoder());

        Assert.Null(download.Error);
        Assert.Null(download.Text);
        var texture = download.Texture!;
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // The name is the last part of the address without its extension and query.
        Assert.Equal("tile-farm", texture.Name);
        // PatternDecoder gives pixel (2, 1) the bytes (2, 1, 7, 255), and a colour holds them
        // divided by 255. Unequal coordinates would show up swapped axes.
        Assert.Equal(new Color(2 / 255f, 1 / 255f, 7 / 255f, 1), texture.GetPixel(2, 1));
        Assert.True(texture.Version > 0); // a window uploads it when it is first drawn
        Assert.Null(texture.PicturePath);
    }

    [Fact]
    public void A_jpeg_is_recognised_by_its_frame_header()
    {
        // The frame header comes after an APP0 segment, a comment and a table segment, which the
        // reader has to step over.
        var download = Download(PictureBytes.Jpeg(5, 4, frameMarker: 0xC2), new PatternDecoder());

        Assert.Null(download.Error);
        Assert.Equal((5, 4), (download.Texture!.Width, download.Texture.Height));
    }

    /// <summary>
    /// The rows pair a body and a decoder with the exact error. 4097 is one above the side limit,
    /// the slice to 20 bytes ends after the width and so lacks the height, and ShortPixels returns
    /// 8 x 8 x 4 - 4 = 252 bytes where 256 are needed.
    /// </summary>
    public static TheoryData<byte[], PatternDecoder?, string> Faults => new()
    {
        { "<html>not found</html>"u8.ToArray(), new PatternDecoder(), "it is not a PNG or JPEG picture" },
        { PictureBytes.Png(4097, 16), new PatternDecoder(), "the picture is 4097x16, larger than 4096x4096" },
        { PictureBytes.Jpeg(16, 5000), new PatternDecoder(), "the picture is 16x5000, larger than 4096x4096" },
        { PictureBytes.Png(0, 16), new PatternDecoder(), "the picture claims a size of 0x16" },
        { PictureBytes.Png(8, 8)[..20], new PatternDecoder(), "the PNG picture has no header" },
        { [0xFF, 0xD8, 0xFF, 0xD9], new PatternDecoder(), "the JPEG picture has no frame header" },
        { PictureBytes.Png(8, 8), null, "pictures cannot be decoded here" },
        { PictureBytes.Png(8, 8), new PatternDecoder { Behaviour = PatternDecoder.Fault.Throws }, "the Png picture could not be decoded: bad Huffman table" },
        { PictureBytes.Jpeg(8, 8), new PatternDecoder { Behaviour = PatternDecoder.Fault.WrongSize }, "the Jpeg picture decoded to something else than its 8x8 header" },
        { PictureBytes.Png(8, 8), new PatternDecoder { Behaviour = PatternDecoder.Fault.ShortPixels }, "the Png picture decoded to something else than its 8x8 header" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_picture_that_fails_a_check_is_an_error_result_and_no_texture(byte[] body, PatternDecoder? decoder, string error)
    {
        var download = Download(body, decoder);

        Assert.Equal(error, download.Error);
        Assert.Null(download.Texture);
    }

    [Fact]
    public void A_picture_file_larger_than_its_cap_is_refused_before_it_is_decoded()
    {
        // The body is 33 + 200 = 233 bytes, over the cap of 100. The decoder would throw if it
        // were reached, and the error would then be a different one.
        var body = PictureBytes.Png(8, 8).Concat(new byte[200]).ToArray();

        var download = Download(body, new PatternDecoder { Behaviour = PatternDecoder.Fault.Throws }, l => l.MaxPictureBytes = 100);

        Assert.Equal("the download is larger than 100 bytes", download.Error);
    }

    [Fact]
    public void The_picture_side_limit_can_be_set()
    {
        // One side over the limit is enough: 64 is above 32 while 8 fits.
        var download = Download(PictureBytes.Png(64, 8), new PatternDecoder(), l => l.MaxPictureSide = 32);

        Assert.Equal("the picture is 64x8, larger than 32x32", download.Error);
    }
}
