namespace Tumbletown.Platform;

/// <summary>
/// Draws one body part of a character. Without a <see cref="Mesh"/> it is a sprite that follows its own
/// transform. With one, the picture is a grid of cells whose corners follow the <see cref="Bones"/> (in the
/// mesh's chain order) by the mesh's weights, so an arm bends smoothly when an animation turns its shoulder
/// and elbow; its bounds follow the bent mesh. The pose the bones have when the renderer wakes (or when its
/// mesh or bones are next changed) is the rest pose; a new sprite is drawn over the same grid and rest pose.
/// Sorted like sprite renderers; tinted.
/// </summary>
public sealed class SpriteMeshRenderer : SpriteShapeRenderer, ITinted
{
    [Setting] private Sprite? sprite;
    [Setting] private Color color = Color.White;
    [Setting] private SpriteMesh? mesh;
    [Setting] private Transform[] bones = [];

    private readonly SkinnedGeometry skinned = new();
    private bool bindPending = true;
    private bool spritePending;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            spritePending = true;
            BindIfPending();
        }
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>How the picture bends, or null for a plain sprite.</summary>
    public SpriteMesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            bindPending = true;
            BindIfPending();
        }
    }

    /// <summary>The transforms the mesh's vertices follow, in the mesh's chain order.</summary>
    public Transform[] Bones
    {
        get => bones;
        set
        {
            bones = value ?? [];
            bindPending = true;
            BindIfPending();
        }
    }

    /// <summary>True when the picture is drawn bent by its bones (a mesh, a sprite and enough living bones).</summary>
    public bool IsSkinned => CanSkin();

    protected internal override void Awake()
    {
        base.Awake();
        BindIfPending();
    }

    private protected override IShapeGeometry Refresh(SpriteGeometry geometry)
    {
        BindIfPending();
        if (!CanSkin())
        {
            geometry.Refresh(Transform, sprite, sprite?.Size ?? default, false, false, false);
            return geometry;
        }
        skinned.Refresh();
        return skinned;
    }

    private void BindIfPending()
    {
        if (!(bindPending || spritePending) || !CanSkin()) return;
        if (bindPending || !skinned.IsBound) skinned.Bind(Transform, mesh!, sprite!, bones);
        else skinned.ChangeSprite(sprite!);
        bindPending = false;
        spritePending = false;
    }

    private bool CanSkin()
    {
        if (mesh is null || sprite is null || bones.Length < mesh.BoneCount) return false;
        for (var k = 0; k < mesh.BoneCount; k++)
            if (bones[k] is null || bones[k].IsDestroyed) return false;
        return true;
    }
}
