/*
 * Decodes a whole Vorbis stream block by block into memory, converting floats with the WAV
 * reader's scaling, and leaves the stream open.
 */
using NVorbis;

namespace Tumbletown.Platform;

/// <summary>Reads Ogg Vorbis files into a 16-bit <see cref="AudioClip"/>.</summary>
public static class OggFile
{
    public static AudioClip Read(Stream stream, string name, string path = "")
    {
        using var reader = new VorbisReader(stream, closeOnDispose: false);
        var channels = reader.Channels;
        // Only a starting capacity: TotalSamples counts per channel, hence the multiplication, and
        // the list still grows if more arrives.
        var expected = reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, int.MaxValue / 2) : 0;
        var samples = new List<short>(expected);
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i < read; i++) samples.Add(WavFile.FromFloat(buffer[i]));
        return new AudioClip(name, reader.SampleRate, channels, samples.ToArray(), path);
    }
}
