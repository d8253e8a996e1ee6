namespace Tumbletown.Platform.Tests.Web;

/// <summary>
/// A decoder for tests: it gives a picture of the header's size whose pixel (x, y) is (x, y, 7, 255), or
/// misbehaves as asked, so the engine's checks around decoding can be seen.
/// </summary>
public sealed class PatternDecoder : IPictureDecoder
{
    public enum Fault { None, Throws, WrongSize, ShortPixels }

    public Fault Behaviour { get; init; }

    public DecodedPicture Decode(byte[] data, PictureFormat format)
    {
        var header = PictureHeader.Read(data, out _)!.Value;
        if (Behaviour == Fault.Throws) throw new FormatException("bad Huffman table");
        var (width, height) = Behaviour == Fault.WrongSize ? (header.Width + 1, header.Height) : (header.Width, header.Height);
        var rgba = new byte[Behaviour == Fault.ShortPixels ? width * height * 4 - 4 : width * height * 4];
        for (var y = 0; y < height && Behaviour != Fault.ShortPixels; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                rgba[i] = (byte)x; rgba[i + 1] = (byte)y; rgba[i + 2] = 7; rgba[i + 3] = 255;
            }
        return new DecodedPicture(width, height, rgba);
    }
}
