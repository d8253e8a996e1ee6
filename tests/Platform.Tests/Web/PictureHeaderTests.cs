/*
 * Checks that PictureHeader.Read finds format and size in the first bytes of a picture, and
 * returns null with a problem text when it cannot. Good headers come from PictureBytes, broken
 * ones are spelled out byte by byte.
 */
namespace Tumbletown.Platform.Tests.Web;

public class PictureHeaderTests
{
    [Theory]
    [InlineData(0xC0)]
    [InlineData(0xC1)]
    [InlineData(0xC2)]
    [InlineData(0xC3)]
    public void Every_kind_of_jpeg_frame_header_gives_the_size(byte marker)
    {
        Assert.Equal(new PictureHeader(PictureFormat.Jpeg, 640, 480), PictureHeader.Read(PictureBytes.Jpeg(640, 480, marker), out _));
    }

    [Fact]
    public void A_png_header_gives_the_size()
    {
        Assert.Equal(new PictureHeader(PictureFormat.Png, 300, 7), PictureHeader.Read(PictureBytes.Png(300, 7), out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Among the rows are a frame header cut off before its size, a segment of length 0, which is
    /// less than its own two length bytes, one of 65535 that runs past the end, and a PNG whose
    /// first chunk is not IHDR.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x00, 0xFF, 0xC0 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0xFF, 0xFF, 0x00 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'D', (byte)'A', (byte)'T', 0, 0, 0, 1, 0, 0, 0, 1 })]
    [InlineData(new byte[] { (byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a' })]
    public void Truncated_or_strange_bytes_have_no_header(byte[] data)
    {
        Assert.Null(PictureHeader.Read(data, out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void A_png_of_the_largest_sizes_is_read_without_overflow()
    {
        // 4294967295 does not fit in an int and would turn into -1 if cast, so the message must
        // show the full number.
        Assert.Null(PictureHeader.Read(PictureBytes.Png(uint.MaxValue, 1), out var problem));
        Assert.Equal($"the picture claims a size of {uint.MaxValue}x1", problem);
    }
}
