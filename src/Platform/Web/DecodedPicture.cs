namespace Tumbletown.Platform;

/// <summary>A decoded picture: its size and its RGBA pixels (8 bits a channel, not premultiplied, rows from the top).</summary>
public readonly record struct DecodedPicture(int Width, int Height, byte[] Rgba);
