using Raylib_cs;
using SkiaSharp;
using FileKind = Tumbletown.Platform.FileKind;
using FileKinds = Tumbletown.Platform.FileKinds;
using FileRefusedException = Tumbletown.Platform.FileRefusedException;
using LimitedFile = Tumbletown.Platform.LimitedFile;

namespace Tumbletown.Desktop;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG at a full path. The picture goes to a temporary file
/// beside it first and replaces the old one only when it is whole, so a screenshot that cannot be written
/// (a full disk, a folder that may not be written) is an <see cref="IOException"/> and leaves no empty file.
/// Only a regular file is ever replaced.
/// </summary>
public static class Screenshot
{
    public static void Save(string pngPath)
    {
        var full = Path.GetFullPath(pngPath);
        var kind = FileKinds.Of(full);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new FileRefusedException(full, $"is {LimitedFile.Describe(kind)}; a screenshot only replaces a regular file");
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Write(full, Encode(image));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[] Encode(Image image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var picture = SKImage.FromPixelCopy(info, (IntPtr)image.Data, image.Width * 4)
                            ?? throw new IOException("the screen could not be read for the screenshot");
        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static void Write(string full, byte[] png)
    {
        var temporary = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { /* the failure below says it all */ }
            throw new IOException($"the screenshot {full} could not be written: {e.Message}", e);
        }
    }
}
