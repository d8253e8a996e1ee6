/*
 * Turns a content path into a decoded clip, reporting an unreadable extension or malformed data as
 * a ContentException.
 */
namespace Tumbletown.Platform;

/// <summary>Audio clips named in content by path ("sounds/tap.wav", "sounds/music.ogg").</summary>
internal sealed class AudioClipLoader : IAssetLoader
{
    public bool CanLoad(Type assetType) => assetType == typeof(AudioClip);

    public object Load(ContentLibrary content, string path, Type assetType)
    {
        // Needed before reading, because the byte overload of AudioClipFile.Read takes anything
        // that is not .ogg for WAV.
        if (!AudioClipFile.CanRead(path)) throw new ContentException(path, "", "sounds are .wav or .ogg files");
        try
        {
            return AudioClipFile.Read(ContentFile.Read(content.Root, path, ContentLimits.MaxSoundBytes), path);
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(path, "", e.Message, e);
        }
    }
}
