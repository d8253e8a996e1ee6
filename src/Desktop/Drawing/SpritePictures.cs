using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>The GPU picture of each sprite, looked up once per sprite (by reference) in the <see cref="ArtLibrary"/>.</summary>
public sealed class SpritePictures
{
    private readonly Dictionary<Sprite, ArtRegion?> regions = new(ReferenceEqualityComparer.Instance);
    private int generation;

    public SpritePictures(ArtLibrary art) => Art = art;

    public ArtLibrary Art { get; }

    public ArtRegion? Get(Sprite sprite)
    {
        if (generation != Art.Generation)
        {
            regions.Clear();
            generation = Art.Generation;
        }
        if (regions.TryGetValue(sprite, out var region)) return region;
        region = Art.Get(sprite.TexturePath);
        regions[sprite] = region;
        return region;
    }
}
