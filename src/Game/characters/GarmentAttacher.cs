using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A piece of clothing lying about (a folded dress, a pair of shoes, a pair of gloves). Dropped onto a
/// character it is exchanged with what the character wears: the character puts it on and the piece turns
/// into the one the character wore, which falls to the floor. Dropped anywhere else it goes into a listed
/// area or lies where it landed, like any item.
/// </summary>
public abstract partial class GarmentAttacher : Interactable
{
    protected const string RestingLayer = "Default";
    private const string GroundTagName = "Ground";
    private static readonly Vector2 DownRay = new(0f, -3f);

    /// <summary>The wardrobe index this piece is at the moment.</summary>
    public int currentIndexHolding;

    /// <summary>The tag of the characters this piece dresses.</summary>
    public string targetObjectTag = "Character";

    /// <summary>For each wardrobe index, the piece laid out flat.</summary>
    public Sprite[] arrayOfunFoldedTextures = [];

    private readonly List<Collider2D> aroundHits = new();
    private readonly List<RaycastHit2D> belowHits = new();

    /// <summary>The picture whose width sets the reach of the search around the dropped piece.</summary>
    protected abstract SpriteRenderer? ReachPicture { get; }

    /// <summary>The piece was let go over a character: put it on (or not) and say where the piece goes.</summary>
    protected abstract void DressCharacter(CharacterManager character);

    /// <summary>Nothing under or below the piece took it.</summary>
    protected abstract void NothingTookMe();

    /// <summary>
    /// Where the piece lands when it is let go: onto a character right under it, into a listed area or onto
    /// the ground around it, else into a listed area or onto the ground straight below it.
    /// </summary>
    public override void InteractedWith()
    {
        if (LandAround()) return;
        if (LandBelow()) return;
        NothingTookMe();
    }

    private bool LandAround()
    {
        var reach = ReachPicture is { } picture ? picture.Bounds.Size.X * 0.25f : 0f;
        aroundHits.Clear();
        Engine.Physics.OverlapCircle(OnPlane(), reach, aroundHits, LayerMask.DefaultQueries);
        foreach (var hit in aroundHits)
        {
            var obj = hit.SceneObject;
            if (obj.Tag == targetObjectTag && obj.GetComponent<CharacterManager>() is { } character)
            {
                DressCharacter(character);
                return true;
            }
            if (obj.GetComponent<PlacingObjectData>() is { } area)
            {
                if (TryArea(hit, area, around: true)) return true;
                continue;
            }
            if (obj.Tag == GroundTagName)
            {
                ChangeMySortingOrderAccordingToWorld();
                return true;
            }
        }
        return false;
    }

    private bool LandBelow()
    {
        belowHits.Clear();
        Engine.Physics.RaycastAll(OnPlane(), DownRay, belowHits, float.PositiveInfinity, LayerMask.DefaultQueries);
        foreach (var hit in belowHits)
        {
            var collider = hit.Collider!;
            if (collider.SceneObject.GetComponent<PlacingObjectData>() is { } area)
            {
                if (TryArea(collider, area, around: false)) return true;
                continue;
            }
            if (collider.SceneObject.Tag == GroundTagName)
            {
                GoToGround();
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// True when both exchanged indices lie inside what they index: the piece's index in the character's
    /// wardrobe, and the character's index in the piece's pictures. Characters' wardrobes differ in size, so
    /// a piece of a big wardrobe may have nothing to become on a character with a small one.
    /// </summary>
    protected static bool Fits(int pieceIndex, int wardrobeSize, int wornIndex, int pictureCount) =>
        pieceIndex >= 0 && pieceIndex < wardrobeSize && wornIndex >= 0 && wornIndex < pictureCount;

    /// <summary>A character putting a garment on is heard: one of the garment's own placement sounds.</summary>
    protected void PlayPuttingOnSound() => PlayARandomPlaceOrItemSound(null, false, null);

    private Vector2 OnPlane() => new(Transform.Position.X, Transform.Position.Y);
}
