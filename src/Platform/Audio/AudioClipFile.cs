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
        {
            using var stream = File.OpenRead(fullPath);
            return OggFile.Read(stream, name, contentPath);
        }
        if (ext.Equals(".wav", StringComparison.OrdinalIgnoreCase))
            return WavFile.Read(File.ReadAllBytes(fullPath), name, contentPath);
        throw new NotSupportedException($"{fullPath}: sounds are read from .wav or .ogg files");
    }
}
