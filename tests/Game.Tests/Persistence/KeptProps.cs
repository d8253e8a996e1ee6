/*
 * Builds the extra furniture that the restore tests tap and carry, and registers it with the
 * room's saver. A test assigns AddTo to SavedRoom.Extra before entering; each build then creates
 * new objects and points the properties at them. A reference taken from a property before an Enter
 * therefore belongs to the earlier build and must be read again.
 */
using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>
/// The props of the saved room, added to every build of it: a fruit basket holding three hidden fruits, a
/// lamp switch, an oven dial with three looks, a drawer (two pictures) with a shelf inside, and a cup on the
/// floor that fits into the drawer. The saver lists them all.
/// </summary>
public sealed class KeptProps
{
    public static readonly Vector2 BasketAt = new(-3f, 2f);
    public static readonly Vector2 LampAt = new(-1f, 3f);
    public static readonly Vector2 DialAt = new(1f, 3f);
    public static readonly Vector2 CupAt = new(6f, -3.9f);
    /// <summary>
    /// The spots are world positions that the tests tap or drag to. They must be kept in step with
    /// the offsets used in AddTo.
    /// </summary>
    public static readonly Vector2 DrawerShutAt = new(-5f, 0f);
    /// <summary>
    /// Lies inside the drawer's inner box, which spans x -5.8 to -4.2 and y -1.4 to -0.6, but off
    /// the point at (-5, -1) where the cup sits.
    /// </summary>
    public static readonly Vector2 DrawerOpenAt = new(-4.3f, -0.7f);
    /// <summary>
    /// The drawer at (-5, 0) plus the inside's offset (0, -1) plus the point's own (0, 0).
    /// </summary>
    public static readonly Vector2 DrawerPointAt = new(-5f, -1f);

    /// <summary>
    /// Made once per KeptProps and shared by its builds, so a test can compare sprites by reference
    /// across an Enter.
    /// </summary>
    public readonly Sprite[] DialLooks =
    [
        Sprite.WholePicture("art/test/dial0.svg", 80, 80),
        Sprite.WholePicture("art/test/dial1.svg", 80, 80),
        Sprite.WholePicture("art/test/dial2.svg", 80, 80),
    ];

    public ObjectGenerator Basket { get; private set; } = null!;

    public Interactable[] Fruit { get; private set; } = [];

    public SwitcherObject Lamp { get; private set; } = null!;

    public SceneObject Light { get; private set; } = null!;

    public StateChangerObject Dial { get; private set; } = null!;

    public LockerObject Drawer { get; private set; } = null!;

    public Transform DrawerPoint { get; private set; } = null!;

    public Interactable Cup { get; private set; } = null!;

    /// <summary>
    /// Needs the saver's own lists to be filled already, since it appends to two of them.
    /// </summary>
    public void AddTo(SavedRoom room, Scene scene)
    {
        var basket = SavedRoom.Make(scene, "FruitBasket", BasketAt.X, BasketAt.Y);
        SavedRoom.Drawing(basket, Vector2.One, 20);
        basket.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var output = SavedRoom.Make(scene, "Output", 1f, -0.5f, basket);
        Fruit = new Interactable[3];
        // The fruits lie at the basket's own place, with 19 against the basket's 20, and have no
        // parent.
        for (var i = 0; i < 3; i++) Fruit[i] = SavedRoom.Toy(scene, "Fruit" + i, null, BasketAt.X, BasketAt.Y, 19);
        Basket = basket.AddComponent<ObjectGenerator>();
        Basket.arrayOfObjectsHolding = Array.ConvertAll(Fruit, f => f.SceneObject);
        Basket.isObjectToHideAutoAtStart = true;
        Basket.instantiationPoint = output.Transform;

        var lamp = SavedRoom.Make(scene, "LampSwitch", LampAt.X, LampAt.Y);
        lamp.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        Light = SavedRoom.Make(scene, "Light", 0f, -0.5f, lamp);
        SavedRoom.Drawing(Light, Vector2.One, 30);
        Light.SetActive(false);
        Lamp = lamp.AddComponent<SwitcherObject>();
        Lamp.arrayOfToTurnOn = [Light];

        var dial = SavedRoom.Make(scene, "Dial", DialAt.X, DialAt.Y);
        dial.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        // Starting on the last look makes the first press show look 0 and the second look 1; the
        // expected looks in the tests rest on this.
        dial.AddComponent<SpriteRenderer>().Sprite = DialLooks[2];
        Dial = dial.AddComponent<StateChangerObject>();
        Dial.isSpriteBased = true;
        Dial.arrayOfSpritesToChangeWith = DialLooks;

        var drawer = SavedRoom.Make(scene, "Drawer", DrawerShutAt.X, DrawerShutAt.Y);
        var shut = SavedRoom.Make(scene, "DrawerShut", 0f, 0f, drawer);
        SavedRoom.Drawing(shut, new Vector2(2f, 1f), 40);
        var open = SavedRoom.Make(scene, "DrawerOpen", 0f, -1f, drawer);
        SavedRoom.Drawing(open, new Vector2(2f, 1f), 40);
        var inside = SavedRoom.Make(scene, "DrawerInside", 0f, -1f, drawer);
        var insideBox = inside.AddComponent<BoxCollider2D>();
        insideBox.Size = new Vector2(1.6f, 0.8f);
        var places = inside.AddComponent<PlacingObjectData>();
        places.isManualMode = true;
        // One above the 40 of the two drawer pictures, so a thing placed inside is drawn over
        // them.
        places.sortingOrderOfPlacingObject = 41;
        DrawerPoint = SavedRoom.Make(scene, "Point", 0f, 0f, inside).Transform;
        places.arrayOfPoints = [DrawerPoint];
        Drawer = drawer.AddComponent<LockerObject>();
        Drawer.isAngleBased = false;
        Drawer.OpenStateImage = open;
        Drawer.CloseStateImage = shut;
        Drawer.arrayOfAreaUnderConsidration = [insideBox];

        Cup = SavedRoom.Toy(scene, "Cup", null, CupAt.X, CupAt.Y, 60);
        Cup.arrayOfAreasToCollideWith = [insideBox];

        var saver = room.Saver;
        saver.arrayOfObjectStateToSave = [.. saver.arrayOfObjectStateToSave, .. Fruit, Cup];
        // DrawerPoint must be listed because a parent is stored as an index into this list.
        // Without it the cup would come back at the scene root, as the teddy does.
        saver.arrayOfAllObjects = [.. saver.arrayOfAllObjects, .. Array.ConvertAll(Fruit, f => f.Transform), Cup.Transform, DrawerPoint];
        // These three lists are replaced, not extended.
        saver.arrayOfGeneratorsObjects = [Basket];
        saver.arrayOfSwitcherObjects = [Lamp];
        saver.arrayOfStateChangerObjects = [Dial];
    }
}
