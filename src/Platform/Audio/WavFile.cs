/*
 * Decodes a WAVE file already in memory. Read walks the chunks in file order, keeps the format
 * that ReadFormat checked, and returns at the first data chunk, whose samples Decode converts one
 * by one. The format must therefore precede the data. Unusable input ends in InvalidDataException.
 */
using System.Buffers.Binary;

namespace Tumbletown.Platform;

/// <summary>
/// Reads RIFF WAVE files: PCM with 8, 16, 24 or 32 bits, 32-bit float, and their extensible form,
/// into a 16-bit <see cref="AudioClip"/>. Chunks other than "fmt " and "data" are skipped.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(byte[] file, string name, string path = "")
    {
        var bytes = file.AsSpan();
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            throw new InvalidDataException($"{Describe(name, path)} is not a RIFF WAVE file");
        WavFormat? format = null;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            // Caps the declared size at the bytes left, so a cut-off file, or a header claiming
            // more than there is, yields the samples present.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes[(offset + 4)..]), (uint)(bytes.Length - offset - 8));
            var body = bytes.Slice(offset + 8, size);
            if (Tag(bytes, offset, "fmt ")) format = ReadFormat(body, name, path);
            else if (Tag(bytes, offset, "data"))
            {
                var f = format ?? throw new InvalidDataException($"{Describe(name, path)} has its data before its format");
                return new AudioClip(name, f.Frequency, f.Channels, Decode(body, f), path);
            }
            // Chunks start on even offsets: a 5-byte body moves on by 8 + 5 + 1 = 14.
            offset += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{Describe(name, path)} has no data chunk");
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> body, string name, string path)
    {
        if (body.Length < 16) throw new InvalidDataException($"{Describe(name, path)} has a short format chunk");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        // The extensible form keeps the real format tag in the first two bytes of its sub-format
        // field, at offset 24.
        if (tag == FormatExtensible && body.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        var supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits == 32);
        if (!supported || channels == 0 || frequency <= 0)
            throw new InvalidDataException($"{Describe(name, path)}: format {tag} with {bits} bits is not supported");
        return new WavFormat(channels, frequency, bits, tag == FormatFloat);
    }

    private static short[] Decode(ReadOnlySpan<byte> body, WavFormat f)
    {
        var width = f.Bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, so 4 samples.
        var frames = body.Length / (width * f.Channels);
        var samples = new short[frames * f.Channels];
        for (var i = 0; i < samples.Length; i++) samples[i] = DecodeOne(body.Slice(i * width, width), f);
        return samples;
    }

    private static short DecodeOne(ReadOnlySpan<byte> s, WavFormat f)
    {
        if (f.IsFloat) return FromFloat(BinaryPrimitives.ReadSingleLittleEndian(s));
        // Wider samples keep their top 16 bits. 8-bit ones are unsigned around 128, so 0 becomes
        // -32768 and 255 becomes 32512.
        return f.Bits switch
        {
            8 => (short)((s[0] - 128) << 8),
            16 => BinaryPrimitives.ReadInt16LittleEndian(s),
            24 => (short)(s[1] | (s[2] << 8)),
            _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
        };
    }

    /// <summary>
    /// Full scale 1.0 maps to 32767 and -1.0 to -32767; louder values such as 1.5 are clamped,
    /// since a bare cast would wrap round. OggFile uses this too.
    /// </summary>
    internal static short FromFloat(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue);

    /// <summary>
    /// Does not check the length itself: callers make sure four bytes remain at the offset.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];

    private static string Describe(string name, string path) => path.Length > 0 ? path : name;

    private readonly record struct WavFormat(int Channels, int Frequency, int Bits, bool IsFloat);
}
