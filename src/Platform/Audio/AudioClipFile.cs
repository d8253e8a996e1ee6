namespace Tumbletown.Platform;

/// <summary>Reads a sound file into an <see cref="AudioClip"/>, choosing the reader by the file's extension (.wav, .ogg).</summary>
public static class AudioClipFile
{
    /// <summary>True for the extensions that can be read.</summary>
    public static bool CanRead(string path)
    {
        var ext = System.IO.Path.GetExtension(path);
        return ext.Equals(".wav", StringComparison.OrdinalIgnoreCase) || ext.Equals(".ogg", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Reads the file at <paramref name="fullPath"/>; <paramref name="contentPath"/> is recorded as the clip's path.</summary>
    public static AudioClip Read(string fullPath, string contentPath = "")
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(fullPath);
        var ext = System.IO.Path.GetExtension(fullPath);
        if (ext.Equals(".ogg", StringComparison.OrdinalIgnoreCase))
            return OggFile.Read(new MemoryStream(LimitedFile.ReadAll(fullPath, ContentLimits.MaxSoundBytes), writable: false), name, contentPath);
        if (ext.Equals(".wav", StringComparison.OrdinalIgnoreCase))
            return WavFile.Read(LimitedFile.ReadAll(fullPath, ContentLimits.MaxSoundBytes), name, contentPath);
        throw new NotSupportedException($"{fullPath}: sounds are read from .wav or .ogg files");
    }

    /// <summary>Reads a sound file's bytes, already read from <paramref name="contentPath"/> (its extension picks the reader).</summary>
    public static AudioClip Read(byte[] bytes, string contentPath)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(contentPath);
        if (System.IO.Path.GetExtension(contentPath).Equals(".ogg", StringComparison.OrdinalIgnoreCase))
            return OggFile.Read(new MemoryStream(bytes, writable: false), name, contentPath);
        return WavFile.Read(bytes, name, contentPath);
    }
}
