namespace Tumbletown.Desktop;

/// <summary>A picture drawn to pixels: premultiplied RGBA, rows from the top, at <see cref="Scale"/> times its art size.</summary>
public sealed record RasterPicture(int Width, int Height, float Scale, byte[] Pixels);
