using System.Numerics;
using Tumbletown.Game.Tests.Characters;
using Tumbletown.Game.Tests.Core;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Dressing;

/// <summary>
/// A tiny dressing room: the character room with a floor along its bottom (origin y = -4), characters with
/// wardrobes of a given size, and garments lying about: a folded dress (one picture, a box fitted to it),
/// a pair of shoes or gloves (two pictures on two children). Garment pictures of index i are (0.6 + 0.1 i)
/// wide and (0.3 + 0.05 i) high, so a box fitted to a picture tells which picture it is.
/// </summary>
public sealed class DressingRoom : IDisposable
{
    public const float FloorY = -4f;

    public DressingRoom(bool floor = true)
    {
        if (floor) Floor = Room.Floor("Floor", new Vector2(0f, FloorY), new Vector2(40f, 1f));
    }

    public CharacterRoom Room { get; } = new();

    public Playground Play => Room.Play;

    public Engine Engine => Room.Engine;

    public SceneObject? Floor { get; }

    public void Dispose() => Room.Dispose();

    public static Vector2 PictureSize(int index) => new(0.6f + 0.1f * index, 0.3f + 0.05f * index);

    public static Sprite[] Pictures(string kind, int count)
    {
        var pictures = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            var size = PictureSize(i) * 100f;
            pictures[i] = Sprite.WholePicture($"art/test/{kind}{i}.svg", size.X, size.Y);
        }
        return pictures;
    }

    /// <summary>
    /// A character out in the scene (hands shown) or, with <paramref name="inBar"/>, one whose hands the bar has
    /// hidden, with <paramref name="wardrobe"/> dresses, shoe pairs and glove pairs, wearing <paramref name="worn"/> of each.
    /// </summary>
    public CharacterManager Character(string name, Vector2 at, int wardrobe = 6, int worn = 2, bool inBar = false)
    {
        var character = Room.Character(name, at, c =>
        {
            c.arrayOfDress = Clothes(c, "Dress", wardrobe, worn);
            c.arrayOfShoes1 = Clothes(c, "ShoeL", wardrobe, worn);
            c.arrayOfShoes2 = Clothes(c, "ShoeR", wardrobe, worn);
            c.arrayOfGlove1 = Clothes(c, "GloveL", wardrobe, worn);
            c.arrayOfGlove2 = Clothes(c, "GloveR", wardrobe, worn);
            c.currentShoeNumber = worn;
            c.currentGloveNumber = worn;
        });
        character.arrayOfHands[0]!.SceneObject.SetActive(!inBar);
        character.arrayOfHands[1]!.SceneObject.SetActive(!inBar);
        return character;
    }

    public ClothAttacherObjects Dress(Vector2 at, int index, int pictures = 6, Action<ClothAttacherObjects>? setUp = null)
    {
        var obj = Play.Object("Dress", at);
        var folded = Pictures("folded", pictures);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = folded[index];
        renderer.SortingOrder = 5;
        obj.AddComponent<BoxCollider2D>();
        var dress = obj.AddComponent<ClothAttacherObjects>();
        dress.arrayOfFoldedTextures = folded;
        dress.arrayOfunFoldedTextures = Pictures("flat", pictures);
        dress.currentIndexHolding = index;
        setUp?.Invoke(dress);
        Play.Activate(obj);
        return dress;
    }

    public ShoeAttacher Shoes(Vector2 at, int index, int pictures = 6, Action<ShoeAttacher>? setUp = null) =>
        Pair<ShoeAttacher>("Shoes", at, index, pictures, (s, first, second) =>
        {
            s.arrayOfShoeTexture1 = first;
            s.arrayOfShoeTexture2 = second;
            setUp?.Invoke(s);
        });

    public GloveAttacher Gloves(Vector2 at, int index, int pictures = 6) =>
        Pair<GloveAttacher>("Gloves", at, index, pictures, (g, first, second) =>
        {
            g.arrayOfGloveTexture1 = first;
            g.arrayOfGloveTexture2 = second;
        });

    /// <summary>Lets a garment go into these areas, in this order.</summary>
    public static void Accepts(GarmentAttacher garment, params PlacingObjectData[] areas) =>
        garment.arrayOfAreasToCollideWith = areas.Select(a => a.myCollider2D!).ToArray();

    public static string PictureName(SpriteRenderer? renderer) => renderer!.Sprite!.Name;

    private T Pair<T>(string name, Vector2 at, int index, int pictures, Action<T, Sprite[], Sprite[]> setUp) where T : PairAttacher, new()
    {
        var obj = Play.Object(name, at);
        var first = Pictures(name + "A", pictures);
        var second = Pictures(name + "B", pictures);
        Piece(obj, "First", first[index], -0.2f);
        Piece(obj, "Second", second[index], 0.2f);
        Playground.Box(obj, new Vector2(0.8f, 0.4f));
        var pair = obj.AddComponent<T>();
        pair.currentIndexHolding = index;
        setUp(pair, first, second);
        Play.Activate(obj);
        return pair;
    }

    private static void Piece(SceneObject pair, string name, Sprite picture, float x)
    {
        var piece = pair.Scene.CreateObject(name, pair.Transform);
        piece.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.SortingOrder = 5;
    }

    private static SceneObject[] Clothes(CharacterManager c, string kind, int count, int worn)
    {
        var made = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            made[i] = c.SceneObject.Scene.CreateObject(kind + i, c.Transform);
            made[i].SetActive(i == worn);
        }
        return made;
    }
}
