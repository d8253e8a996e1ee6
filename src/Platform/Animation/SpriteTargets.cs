/*
 * Finds the component that shows an object's sprite and reads or writes that sprite by the
 * component's type.
 */
namespace Tumbletown.Platform;

/// <summary>The components whose sprite a clip can key: sprite renderers, sprite meshes and UI images.</summary>
internal static class SpriteTargets
{
    /// <summary>
    /// The first live match in component order wins. A type added here needs arms in Get and Set
    /// too, or reads give null and writes do nothing.
    /// </summary>
    public static Component? Find(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (!c.IsDestroyed && c is SpriteRenderer or SpriteMeshRenderer or Image) return c;
        return null;
    }

    public static Sprite? Get(Component target) => target switch
    {
        SpriteRenderer r => r.Sprite,
        SpriteMeshRenderer m => m.Sprite,
        Image i => i.Sprite,
        _ => null,
    };

    public static void Set(Component target, Sprite? sprite)
    {
        switch (target)
        {
            case SpriteRenderer r: r.Sprite = sprite; break;
            case SpriteMeshRenderer m: m.Sprite = sprite; break;
            case Image i: i.Sprite = sprite; break;
        }
    }
}
