namespace Tumbletown.Platform;

/// <summary>
/// Turns the bytes of a downloaded PNG or JPEG into pixels; the window host plugs one in. It is called on a
/// worker thread, only for bytes whose header the engine has already checked (format and size), and the
/// engine checks what it returns before any of it is used.
/// </summary>
public interface IPictureDecoder
{
    DecodedPicture Decode(byte[] data, PictureFormat format);
}
