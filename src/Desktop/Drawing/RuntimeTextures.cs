using Tumbletown.Platform;
using RlTexture = Raylib_cs.Texture2D;

namespace Tumbletown.Desktop;

/// <summary>
/// GPU copies of the engine's run-time textures (downloaded pictures, the fader's cover), uploaded again
/// when their version changes. A texture that names a picture file is drawn from the <see cref="ArtLibrary"/>.
/// </summary>
public sealed class RuntimeTextures : IDisposable
{
    private readonly Dictionary<Texture2D, (RlTexture Gpu, int Version, int Width, int Height)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly ArtLibrary art;
    private byte[] scratch = [];

    public RuntimeTextures(ArtLibrary art) => this.art = art;

    /// <summary>Where the texture's pixels are on the GPU, with texture coordinates spanning the whole picture.</summary>
    public ArtRegion? Get(Texture2D texture)
    {
        if (texture.PicturePath is { } picture) return art.Get(picture);
        if (uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
            return new ArtRegion(entry.Gpu, 0, 0, entry.Width, entry.Height, 1f);
        var pixels = Premultiplied(texture.Pixels);
        if (entry.Gpu.Id != 0 && entry.Width == texture.Width && entry.Height == texture.Height) GpuTextures.Update(entry.Gpu, pixels);
        else
        {
            if (entry.Gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
            entry.Gpu = GpuTextures.Upload(pixels, texture.Width, texture.Height);
        }
        uploaded[texture] = (entry.Gpu, texture.Version, texture.Width, texture.Height);
        return new ArtRegion(entry.Gpu, 0, 0, texture.Width, texture.Height, 1f);
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        uploaded.Clear();
    }

    private byte[] Premultiplied(byte[] rgba)
    {
        if (scratch.Length != rgba.Length) scratch = new byte[rgba.Length];
        Buffer.BlockCopy(rgba, 0, scratch, 0, rgba.Length);
        GpuTextures.Premultiply(scratch);
        return scratch;
    }
}
