using System.Buffers.Binary;
using System.Text;

namespace Tumbletown.Platform.Tests.Audio;

public class AudioClipFileTests
{
    [Theory]
    [InlineData(1, 8, 1, 8000)]
    [InlineData(1, 16, 2, 44100)]
    [InlineData(1, 24, 1, 22050)]
    [InlineData(1, 32, 2, 48000)]
    [InlineData(3, 32, 1, 16000)]
    [InlineData(0xFFFE, 16, 2, 44100)]
    public void Wav_files_of_each_sample_format_read_to_the_same_sixteen_bit_samples(int format, int bits, int channels, int rate)
    {
        float[] values = [0f, 0.5f, -0.5f, 0.999f, -1f, 0.25f];
        var wav = MakeWav(format, bits, channels, rate, values);
        var clip = WavFile.Read(wav, "tone", "sounds/tone.wav");
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(values.Length / channels, clip.Samples);
        Assert.Equal((float)(values.Length / channels) / rate, clip.Length, 6);
        Assert.Equal("sounds/tone.wav", clip.Path);
        for (var i = 0; i < values.Length; i++)
            Assert.InRange(clip.Data[i], values[i] * 32767 - 260, values[i] * 32767 + 260);
    }

    [Fact]
    public void Unknown_chunks_before_the_data_are_skipped()
    {
        var wav = MakeWav(1, 16, 1, 8000, [0.5f, -0.5f], junkBytes: 5);
        var clip = WavFile.Read(wav, "tone");
        Assert.Equal(2, clip.Samples);
        Assert.Equal(16384, clip.Data[0], 2f);
    }

    [Theory]
    [InlineData("not a sound file at all")]
    [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0")]
    public void Files_that_are_not_readable_wav_files_are_refused(string text)
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Read(Encoding.ASCII.GetBytes(text), "bad"));
    }

    [Fact]
    public void Ogg_vorbis_files_read_with_their_length_and_rate()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Audio", "Files", "tone.ogg");
        var clip = AudioClipFile.Read(path, "sounds/tone.ogg");
        Assert.Equal("tone", clip.Name);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(0.25f, clip.Length, 2);
        var loudest = 0;
        foreach (var s in clip.Data) loudest = Math.Max(loudest, Math.Abs((int)s));
        Assert.True(loudest > 10000, $"the tone should be loud, peak {loudest}");
    }

    private static byte[] MakeWav(int format, int bits, int channels, int rate, float[] values, int junkBytes = 0)
    {
        var width = bits / 8;
        var data = new byte[values.Length * width];
        for (var i = 0; i < values.Length; i++) WriteSample(data.AsSpan(i * width, width), format, bits, values[i]);
        var fmt = new byte[format == 0xFFFE ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * channels * width));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * width));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (format == 0xFFFE) BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1);
        using var ms = new MemoryStream();
        ms.Write("RIFF"u8);
        ms.Write(new byte[4]);
        ms.Write("WAVE"u8);
        Chunk(ms, "fmt ", fmt);
        if (junkBytes > 0) Chunk(ms, "LIST", new byte[junkBytes]);
        Chunk(ms, "data", data);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string tag, byte[] body)
    {
        s.Write(Encoding.ASCII.GetBytes(tag));
        var size = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
        s.Write(size);
        s.Write(body);
        if (body.Length % 2 == 1) s.WriteByte(0);
    }

    private static void WriteSample(Span<byte> at, int format, int bits, float v)
    {
        if (format == 3)
        {
            BinaryPrimitives.WriteSingleLittleEndian(at, v);
            return;
        }
        var full = (long)Math.Round(v * ((1L << (bits - 1)) - 1));
        if (bits == 8) at[0] = (byte)(full + 128);
        else for (var b = 0; b < bits / 8; b++) at[b] = (byte)(full >> (8 * b));
    }
}
