using System.Buffers.Binary;

namespace Tumbletown.Platform;

/// <summary>
/// Reads the format and pixel size of a PNG or JPEG from its first bytes, so that a downloaded picture is
/// checked before it is decoded (a small file can claim a huge picture).
/// </summary>
public readonly record struct PictureHeader(PictureFormat Format, int Width, int Height)
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The header, or null with the reason when the bytes are no PNG or JPEG with a readable size.</summary>
    public static PictureHeader? Read(ReadOnlySpan<byte> data, out string? problem)
    {
        problem = null;
        if (data.StartsWith(PngSignature)) return Png(data, out problem);
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return Jpeg(data, out problem);
        problem = "it is not a PNG or JPEG picture";
        return null;
    }

    private static PictureHeader? Png(ReadOnlySpan<byte> data, out string? problem)
    {
        // The IHDR chunk comes first: length 13, "IHDR", width and height (big-endian).
        if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            problem = "the PNG picture has no header";
            return null;
        }
        return Sized(PictureFormat.Png, BinaryPrimitives.ReadUInt32BigEndian(data[16..]), BinaryPrimitives.ReadUInt32BigEndian(data[20..]), out problem);
    }

    private static PictureHeader? Jpeg(ReadOnlySpan<byte> data, out string? problem)
    {
        var at = 2;
        while (at + 4 <= data.Length)
        {
            if (data[at] != 0xFF) break;
            var marker = data[at + 1];
            if (marker == 0xFF) { at++; continue; } // fill byte
            if (marker is 0xD8 or 0x01 or >= 0xD0 and <= 0xD7) { at += 2; continue; } // markers without a length
            if (marker is 0xD9 or 0xDA) break; // end of picture or start of scan: no frame header before it
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            if (length < 2) break;
            if (IsFrameHeader(marker))
            {
                if (at + 9 > data.Length) break;
                return Sized(PictureFormat.Jpeg, BinaryPrimitives.ReadUInt16BigEndian(data[(at + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(data[(at + 5)..]), out problem);
            }
            at += 2 + length;
        }
        problem = "the JPEG picture has no frame header";
        return null;
    }

    // SOF0 to SOF15, leaving out DHT (C4), JPG (C8) and DAC (CC).
    private static bool IsFrameHeader(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;

    private static PictureHeader? Sized(PictureFormat format, uint width, uint height, out string? problem)
    {
        problem = null;
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue)
        {
            problem = $"the picture claims a size of {width}x{height}";
            return null;
        }
        return new PictureHeader(format, (int)width, (int)height);
    }
}
