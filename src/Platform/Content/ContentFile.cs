namespace Tumbletown.Platform;

/// <summary>
/// Reads one file of the content folder: only a regular file (a named pipe or a device is refused before it
/// is opened), only inside the content folder (a link that leads out of it is refused), and at most a stated
/// number of bytes (<see cref="ContentLimits"/>). Every refusal is a <see cref="ContentException"/> naming the file.
/// </summary>
public static class ContentFile
{
    /// <summary>The bytes of a content-relative file.</summary>
    public static byte[] Read(string contentRoot, string file, long maxBytes)
    {
        var full = Path.Combine(contentRoot, ContentPaths.Normalize(file));
        try
        {
            if (FileKinds.Of(full) == FileKind.Missing) throw new ContentException(file, "", "file not found");
            if (!LimitedFile.StaysInside(contentRoot, full))
                throw new ContentException(file, "", "is a link that leads outside the content folder (content reads nothing outside it)");
            return LimitedFile.ReadAll(full, maxBytes);
        }
        catch (FileRefusedException e) { throw new ContentException(file, "", e.Problem, e); }
        catch (FileNotFoundException e) { throw new ContentException(file, "", "file not found", e); }
        catch (DirectoryNotFoundException e) { throw new ContentException(file, "", "file not found", e); }
        catch (UnauthorizedAccessException e) { throw new ContentException(file, "", "cannot be read: " + e.Message, e); }
        catch (IOException e) when (e is not FileRefusedException) { throw new ContentException(file, "", "cannot be read: " + e.Message, e); }
    }
}
