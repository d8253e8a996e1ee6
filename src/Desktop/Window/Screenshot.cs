using Raylib_cs;

namespace Tumbletown.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG at a full path.</summary>
public static class Screenshot
{
    public static void Save(string pngPath)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(pngPath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, pngPath)) throw new IOException($"Could not write the screenshot {pngPath}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
