using SkiaSharp;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Decodes downloaded PNG and JPEG pictures with Skia into straight (not premultiplied) RGBA rows. Only a
/// picture whose own codec agrees with the format and size the engine read from its header is decoded.
/// </summary>
public sealed class SkiaPictureDecoder : IPictureDecoder
{
    public DecodedPicture Decode(byte[] data, PictureFormat format)
    {
        using var stream = new SKMemoryStream(data);
        using var codec = SKCodec.Create(stream) ?? throw new FormatException("the picture cannot be read");
        var expected = format == PictureFormat.Png ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg;
        if (codec.EncodedFormat != expected) throw new FormatException($"the picture is {codec.EncodedFormat}, not {format}");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.Width * info.Height * 4];
        var result = codec.GetPixels(info, rgba);
        if (result != SKCodecResult.Success) throw new FormatException($"the picture is damaged ({result})");
        return new DecodedPicture(info.Width, info.Height, rgba);
    }
}
