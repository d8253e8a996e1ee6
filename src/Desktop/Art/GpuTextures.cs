using Raylib_cs;

namespace Tumbletown.Desktop;

/// <summary>Uploads RGBA pixels (rows from the top) to a filtered GPU texture.</summary>
public static class GpuTextures
{
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* data = rgba) return Upload(data, width, height);
    }

    /// <summary>The same, from pixels in unmanaged memory (width × height × 4 bytes).</summary>
    public static unsafe Texture2D Upload(byte* rgba, int width, int height)
    {
        var image = new Image { Data = rgba, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A filtered texture of the size whose pixels are given later (<see cref="Raylib.UpdateTextureRec"/>).</summary>
    public static unsafe Texture2D CreateEmpty(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Replaces the pixels of a texture of the same size.</summary>
    public static unsafe void Update(Texture2D texture, byte[] rgba)
    {
        fixed (byte* data = rgba) Raylib.UpdateTexture(texture, data);
    }

    /// <summary>Multiplies colour by alpha in place (pictures are drawn with premultiplied blending).</summary>
    public static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
