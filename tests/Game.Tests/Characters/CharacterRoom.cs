using System.Numerics;

using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Characters;

/// <summary>
/// A tiny room for characters: the playground (background 10 units high unless told otherwise) with a
/// character bar, seats, floors and characters built in code. A character is a one-unit body with arms under
/// "SpriteMeshes", hands under its wrists and, when asked, a lap that takes things.
/// </summary>
public sealed class CharacterRoom : IDisposable
{
    public CharacterRoom(float backgroundHeight = 10f) => Play = new Playground(backgroundHeight: backgroundHeight);

    public Playground Play { get; }

    public Engine Engine => Play.Engine;

    public void Dispose()
    {
        Play.Dispose();
    }

    /// <summary>A bar whose standing points lie at the given world points.</summary>
    public CharacterBarController Bar(params Vector2[] points)
    {
        var obj = Play.Object("CharacterBar", Vector2.Zero);
        var bar = obj.AddComponent<CharacterBarController>();
        var made = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = Play.Scene.CreateObject("Point" + i, obj.Transform);
            point.Transform.Position = new Vector3(points[i], 0f);
            made[i] = point.Transform;
        }
        bar.arrayOfStandingPoints = made;
        Play.Activate(obj);
        return bar;
    }

    /// <summary>
    /// A character in the room (not in the bar) at a world point, drawn at orders 10 (arms) to 12 (body), or
    /// on standing point <paramref name="standingOn"/> of the bar when given.
    /// </summary>
    public CharacterManager Character(string name, Vector2 at, Action<CharacterManager>? setUp = null, Transform? standingOn = null,
        Vector2? colliderOffset = null)
    {
        var obj = Play.Object(name, at, standingOn);
        if (standingOn is not null) obj.Transform.LocalPosition = Vector3.Zero;
        obj.Tag = "Character";
        Playground.Drawing(obj, Vector2.One, 12);
        var box = Playground.Box(obj, Vector2.One);
        if (colliderOffset is { } offset) box.Offset = offset;
        var meshes = Play.Scene.CreateObject("SpriteMeshes", obj.Transform);
        Arm(meshes, "LeftArm_2", 10);
        Arm(meshes, "RightArm_2", 11);
        Wrist(obj, "LeftArm_3", -0.4f);
        Wrist(obj, "RightArm_3", 0.4f);
        var character = obj.AddComponent<CharacterManager>();
        character.AutoGetParts = true;
        character.isInCharacterBar = standingOn is not null;
        setUp?.Invoke(character);
        Play.Activate(obj);
        return character;
    }

    /// <summary>A seat area with points at local offsets, drawn objects on it at order 50.</summary>
    public PlacingObjectData Seat(string name, Vector2 at, Vector2 size, params Vector2[] points) =>
        Play.Area(name, at, size, points, setUp: a =>
        {
            a.isManualMode = true;
            a.sortingOrderOfPlacingObject = 50;
        });

    public SceneObject Floor(string name, Vector2 at, Vector2 size) => Play.Floor(name, at, size);

    /// <summary>Lets the character accept these areas, in this order.</summary>
    public static void Accepts(CharacterManager character, params PlacingObjectData[] areas)
    {
        var list = new Collider2D[areas.Length];
        for (var i = 0; i < areas.Length; i++) list[i] = areas[i].myCollider2D!;
        character.arrayOfAreasToCollideWith = list;
    }

    public static SpriteMeshRenderer ArmOf(CharacterManager character, string arm) =>
        character.Transform.Find("SpriteMeshes/" + arm)!.SceneObject.GetComponent<SpriteMeshRenderer>()!;

    public void Carry(Vector2 from, Vector2 to, float settleSeconds = 1f) => Play.Carry(from, to, settleSeconds);

    private static void Arm(SceneObject meshes, string name, int order)
    {
        var arm = meshes.Scene.CreateObject(name, meshes.Transform);
        var mesh = arm.AddComponent<SpriteMeshRenderer>();
        mesh.Sprite = Sprite.WholePicture("art/test/" + name + ".svg", 20f, 60f);
        mesh.SortingOrder = order;
    }

    private static void Wrist(SceneObject character, string name, float x)
    {
        var wrist = character.Scene.CreateObject(name, character.Transform);
        wrist.Transform.LocalPosition = new Vector3(x, -0.2f, 0f);
        var hand = character.Scene.CreateObject(name == "LeftArm_3" ? "LeftHand" : "RightHand", wrist.Transform);
        hand.SetActive(false);
        character.Scene.CreateObject("Hold", hand.Transform);
    }
}
