namespace Tumbletown.Platform;

/// <summary>
/// A sound held in memory as interleaved 16-bit samples. Read from WAV or OGG files with
/// <see cref="AudioClipFile"/>, or made silent for tests and tools with <see cref="CreateSilent"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int frequency, int channels, short[] data, string path = "")
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Path = path;
        Frequency = frequency;
        Channels = channels;
        Data = data;
        Samples = data.Length / channels;
    }

    /// <summary>The clip's name (its file name without extension, for clips read from files).</summary>
    public string Name { get; }

    /// <summary>The content-relative path it was read from, or empty.</summary>
    public string Path { get; }

    /// <summary>Sample frames a second.</summary>
    public int Frequency { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int Samples { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The samples, channels interleaved.</summary>
    public short[] Data { get; }

    /// <summary>A clip of silence that lasts <paramref name="seconds"/>.</summary>
    public static AudioClip CreateSilent(string name, float seconds, int frequency = 44100, int channels = 1) =>
        new(name, frequency, channels, new short[(int)MathF.Round(seconds * frequency) * channels]);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
