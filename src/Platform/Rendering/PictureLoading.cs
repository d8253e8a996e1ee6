namespace Tumbletown.Platform;

/// <summary>Reads a content picture's facts for the asset loaders, turning bad pictures into content errors.</summary>
internal static class PictureLoading
{
    public static SvgPictureInfo Read(ContentLibrary content, string path)
    {
        if (!path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            throw new ContentException(path, "", "pictures are SVG files");
        try
        {
            return SvgPictureSize.Read(content.FullPath(path), path);
        }
        catch (Exception e) when (e is FormatException or System.Xml.XmlException)
        {
            throw new ContentException(path, "", e.Message, e);
        }
    }
}
