using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Testing;

/// <summary>Building the tiny scene: toys, areas, floors, pictures, boxes and interface panels.</summary>
public sealed partial class Playground
{
    /// <summary>Creates an object that stays switched off until <see cref="Activate"/>, so that its settings are in place first.</summary>
    public SceneObject Object(string name, Vector2 at, Transform? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.SetActive(false);
        if (parent is null) obj.Transform.Position = new Vector3(at, 0f);
        else obj.Transform.LocalPosition = new Vector3(at, 0f);
        return obj;
    }

    /// <summary>A picture of <paramref name="size"/> world units (art/test/NAME.svg, never drawn headless).</summary>
    public static SpriteRenderer Drawing(SceneObject obj, Vector2 size, int order = 0)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.WholePicture("art/test/" + obj.Name + ".svg", size.X * 100f, size.Y * 100f);
        renderer.SortingOrder = order;
        return renderer;
    }

    public static BoxCollider2D Box(SceneObject obj, Vector2 size)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>A draggable toy, one unit square unless told otherwise, drawn at <paramref name="order"/>.</summary>
    public Interactable Toy(string name, Vector2 at, int order = 0, Vector2? size = null, Transform? parent = null,
        Action<Interactable>? setUp = null)
    {
        var obj = Object(name, at, parent);
        var extent = size ?? Vector2.One;
        Drawing(obj, extent, order);
        Box(obj, extent);
        var toy = obj.AddComponent<Interactable>();
        setUp?.Invoke(toy);
        Activate(obj);
        return toy;
    }

    /// <summary>A drop area with a trigger box and placement points at the given local offsets.</summary>
    public PlacingObjectData Area(string name, Vector2 at, Vector2 size, Vector2[]? points = null, Transform? parent = null,
        Action<PlacingObjectData>? setUp = null)
    {
        var obj = Object(name, at, parent);
        Box(obj, size);
        var area = obj.AddComponent<PlacingObjectData>();
        var made = new List<Transform>();
        if (points is not null)
            for (var i = 0; i < points.Length; i++)
            {
                var point = Scene.CreateObject(name + "Point" + i, obj.Transform);
                point.Transform.LocalPosition = new Vector3(points[i], 0f);
                made.Add(point.Transform);
            }
        area.arrayOfPoints = made.ToArray();
        setUp?.Invoke(area);
        Activate(obj);
        return area;
    }

    /// <summary>A floor: a box tagged "Ground" whose origin is its walking height.</summary>
    public SceneObject Floor(string name, Vector2 at, Vector2 size)
    {
        var obj = Object(name, at);
        obj.Tag = "Ground";
        Box(obj, size);
        Activate(obj);
        return obj;
    }

    /// <summary>An interface panel that catches the pointer, centred on a screen point.</summary>
    public Image Panel(Vector2 screenCentre, Vector2 size)
    {
        var canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = Scene.CreateObject("Panel", canvas.Transform);
        var rect = panel.AddComponent<RectTransformer>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = screenCentre - new Vector2(Engine.Screen.Width, Engine.Screen.Height) / 2f;
        rect.SizeDelta = size;
        var image = panel.AddComponent<Image>();
        Engine.Step();
        return image;
    }

    /// <summary>Switches an object on and plays one frame so that its components have started.</summary>
    public void Activate(SceneObject obj)
    {
        obj.SetActive(true);
        Engine.Step();
    }
}
