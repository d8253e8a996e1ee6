/*
 * Supplies the small scenes the rendering tests share: an engine, a picture of a chosen size, and
 * an object that shows it. DrawOrderNames then turns the engine's draw list into names, so a test
 * can compare the order as plain strings.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Rendering;

/// <summary>Tiny scenes of sprites for the rendering tests.</summary>
internal static class RenderFixture
{
    public static Engine NewEngine() => new() { CatchComponentExceptions = false };

    /// <summary>A picture of the given pixel size, pivot in the middle unless given.</summary>
    public static Sprite Picture(float width, float height, Vector2? pivot = null, Vector4 border = default) =>
        Sprite.WholePicture("art/test/picture.svg", width, height, pivot, border);

    public static SpriteRenderer SpriteAt(Engine engine, string name, Vector3 position, Sprite? sprite = null,
        string layer = "Default", int order = 0)
    {
        var obj = engine.ActiveScene.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        // With no sprite given, the object shows a 100 x 100 px picture, which is 1 x 1 unit at
        // 100 pixels a unit.
        renderer.Sprite = sprite ?? Picture(100, 100);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    public static string[] DrawOrderNames(Engine engine)
    {
        var list = new List<Renderer>();
        engine.Rendering.GetDrawList(list);
        return list.ConvertAll(r => r.Name).ToArray();
    }
}
