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
            return SvgInspector.Check(ContentFile.Read(content.Root, path, SvgLimits.MaxFileBytes), path);
        }
        catch (FileRefusedException e)
        {
            throw new ContentException(path, "", e.Problem, e);
        }
        catch (FormatException e)
        {
            throw new ContentException(path, "", WithoutName(e.Message, path), e);
        }
    }

    /// <summary>"art/a.svg: has ..." rather than "art/a.svg: art/a.svg has ...".</summary>
    public static string WithoutName(string message, string path) =>
        message.StartsWith(path, StringComparison.Ordinal) ? message[path.Length..].TrimStart(':', ' ') : message;
}
